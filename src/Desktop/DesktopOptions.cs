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
          --render-scale X     3D view resolution relative to the window, for this run (default: the stored display setting, else auto)
          --window WxH         open the window at this size, for this run (e.g. 800x600)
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
    /// <summary>The 3D view's scale asked for on the command line; null leaves it to the display settings.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>The window size asked for on the command line; null opens it where and as big as it was.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool ShowHelp { get; private set; }
    private bool _framesGiven;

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
                case "--window":
                    options.WindowSize = ParseSize(Value());
                    if (options.WindowSize is null) error = "--window needs a size like 1280x720, at least 320x180";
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
        return options;
    }

    private static (int, int)? ParseSize(string? text)
    {
        int x = text?.IndexOf('x', StringComparison.OrdinalIgnoreCase) ?? -1;
        if (x < 0) return null;
        var culture = CultureInfo.InvariantCulture;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, culture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, culture, out int height)) return null;
        return width >= 320 && height >= 180 && width <= 16384 && height <= 16384 ? (width, height) : null;
    }
}
