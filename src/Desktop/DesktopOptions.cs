using System.Globalization;

namespace Ziv.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        """
        Usage: Breachfront [options]
          --scene NAME         scene to start in (default: menu)
          --level N            go straight into battle on level N of the catalogue (1 is the first)
          --autoplay           let the autopilot play the player's cards (demonstrations, screenshots)
          --content DIR        content folder (default: found by walking up from the program, then the current folder)
          --check-content      load every content file, report problems and exit (1 when there are any)
          --render-icons [DIR] draw every unit, skill, base upgrade and level picture the content names into DIR (default: content/pictures) and exit
          --screenshot FILE    run --frames frames at a fixed 1/60 s, save the window as a PNG and exit
          --frames N           frames to run before the screenshot (default: 60)
          --no-shadows         draw without the sun's shadow map
          --render-scale X     3D view resolution relative to the window (default: 2, which smooths edges; 1 is faster)
          --bench-frames N     after a warm-up, time N frames (fixed 1/60 s steps, no frame cap), print the figures and exit
          --bench-warmup N     frames run before --bench-frames starts timing (default: 120)
          --quality N          draw at graphics quality N whatever the settings say: 0 low, 1 medium, 2 high
          --help               show this text
        """;

    public string Scene { get; private set; } = "menu";
    public string? ContentFolder { get; private set; }
    /// <summary>The catalogue position (from 1) of the level to start in, if asked for.</summary>
    public int? Level { get; private set; }
    public bool Autoplay { get; private set; }
    public bool CheckContent { get; private set; }
    public bool RenderIcons { get; private set; }
    /// <summary>Where --render-icons writes; null for the content's own pictures folder.</summary>
    public string? IconsFolder { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = 60;
    public bool Shadows { get; private set; } = true;
    public float RenderScale { get; private set; } = 2f;
    public bool ShowHelp { get; private set; }
    /// <summary>Frames to time for --bench-frames; null for a normal run.</summary>
    public int? BenchFrames { get; private set; }
    public int BenchWarmup { get; private set; } = 120;
    /// <summary>The graphics quality forced for this run (benchmarks, screenshots); null leaves it to the settings.</summary>
    public int? Quality { get; private set; }
    private bool _framesGiven, _warmupGiven;

    /// <summary>Reads the arguments; on a mistake returns null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--scene":
                    options.Scene = Value() ?? "";
                    if (options.Scene.Length == 0) error = "--scene needs a scene name";
                    break;
                case "--level":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1)
                        error = "--level needs a level number of at least 1";
                    options.Level = level;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--content":
                    options.ContentFolder = Value();
                    if (options.ContentFolder is null) error = "--content needs a folder";
                    break;
                case "--check-content":
                    options.CheckContent = true;
                    break;
                case "--render-icons":
                    options.RenderIcons = true;
                    options.IconsFolder = Value();
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (options.ScreenshotPath is null) error = "--screenshot needs a file name";
                    else if (!options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        error = $"--screenshot writes a PNG: name the file with .png ('{options.ScreenshotPath}')";
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        error = "--frames needs a whole number of at least 1";
                    options.Frames = frames;
                    options._framesGiven = true;
                    break;
                case "--no-shadows":
                    options.Shadows = false;
                    break;
                case "--render-scale":
                    // Asked the right way round so that NaN fails too.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0.25f && scale <= 4f))
                        error = "--render-scale needs a number from 0.25 to 4";
                    options.RenderScale = scale;
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int benchFrames) || benchFrames < 1)
                        error = "--bench-frames needs a whole number of at least 1";
                    options.BenchFrames = benchFrames;
                    break;
                case "--bench-warmup":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int warmup) || warmup < 0)
                        error = "--bench-warmup needs a whole number of at least 0";
                    options.BenchWarmup = warmup;
                    options._warmupGiven = true;
                    break;
                case "--quality":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int quality) || quality is < 0 or > 2)
                        error = "--quality needs 0, 1 or 2";
                    options.Quality = quality;
                    break;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            if (error is not null) return null;
        }
        if (options._framesGiven && options.ScreenshotPath is null && !options.ShowHelp)
        {
            error = "--frames counts the frames before a screenshot: give --screenshot FILE too";
            return null;
        }
        if (options.BenchFrames is not null && options.ScreenshotPath is not null && !options.ShowHelp)
        {
            error = "--bench-frames times frames and --screenshot takes a picture: give one of them";
            return null;
        }
        if (options._warmupGiven && options.BenchFrames is null && !options.ShowHelp)
        {
            error = "--bench-warmup counts the frames before --bench-frames: give --bench-frames N too";
            return null;
        }
        return options;
    }
}
