/*
 * Turns the program's arguments into checked run settings, or into a single error message. Parse
 * walks the arguments once and stops at the first bad one; only after the walk does it test how
 * the options combine, so those tests do not depend on the order in which options were typed.
 * Private flags carry what was typed from the walk to the tests, since a typed value can equal a
 * default. ChildArguments goes the other way, turning a simulation's settings back into arguments
 * that Parse accepts.
 */
using System.Globalization;

namespace Ziv.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// The defaults quoted in this text are written by hand, so a changed initialiser below (60
    /// frames, 20 battles, 120 warm-up frames) needs the same change here. The closing quotes set
    /// the indentation that is stripped from each line. --simulate-part is accepted by Parse but
    /// not listed, being meant for child processes.
    /// </summary>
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
          --simulate           play --battles battles of --level N headless (the autopilot against the enemy AI), print the figures and exit
          --battles K          battles to simulate (default: 20); battle i plays with seed S + i
          --seed S             the first battle's seed (default: 1)
          --jobs J             spread the simulated battles over J processes (default: 1); the figures do not depend on it
          --upgrades L         simulate with every unit and skill at upgrade level L (default: 0, none bought)
          --json FILE          also write the simulator's figures as JSON to FILE
          --replay FILE        play a recorded battle back headless, check it second by second and exit (1 when it differs)
          --watch              with --replay: play it back in the window instead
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
    /// <summary>The 3D view's scale asked for on the command line; null leaves it to the display settings.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>The window size asked for on the command line; null opens it where and as big as it was.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool Simulate { get; private set; }
    public int Battles { get; private set; } = 20;
    public int Seed { get; private set; } = 1;
    public int Jobs { get; private set; } = 1;
    public int Upgrades { get; private set; }
    public string? JsonPath { get; private set; }
    /// <summary>A simulator child process's share: battles First .. First + Count - 1, printed as JSON lines.</summary>
    public (int First, int Count)? SimulatePart { get; private set; }
    public string? ReplayPath { get; private set; }
    public bool ReplayWindow { get; private set; }
    /// <summary>
    /// Frames, Battles, Seed, Jobs, Upgrades and BenchWarmup start with usable defaults, so their
    /// values cannot show whether the option was typed: "--frames 60" looks like no option at all.
    /// These flags record it for the combination tests. Options that stay null until given need no
    /// flag.
    /// </summary>
    private bool _framesGiven, _simulationGiven, _warmupGiven;
    /// <summary>Frames to time for --bench-frames; null for a normal run.</summary>
    public int? BenchFrames { get; private set; }
    public int BenchWarmup { get; private set; } = 120;
    /// <summary>The graphics quality forced for this run (benchmarks, screenshots); null leaves it to the settings.</summary>
    public int? Quality { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        // The body moves i as well: Value() steps it onto the argument it takes, so the loop's own
        // increment then lands on the next option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the following argument as this option's value, or returns null and leaves i
            // alone when there is none or it begins with "--". In "--content --autoplay" the
            // folder is therefore missing and --autoplay is still read as an option. A single dash
            // is let through, which is what makes "--seed -5" work.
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
                    // A missing value reaches TryParse as null and fails like text or a number too
                    // big for an int. The out variable is then 0 and is still stored below, but
                    // the error check after the switch discards the whole object, so a bad number
                    // never reaches a caller. The other numeric cases rely on this too.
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
                    // The folder is optional here, so null is a valid result and not an error:
                    // "--render-icons --quality 2" leaves IconsFolder null and goes on to read
                    // --quality.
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
                    // ParseSize answers null for a missing value, a malformed one and a size out
                    // of range alike, so one message covers all three.
                    options.WindowSize = ParseSize(Value());
                    if (options.WindowSize is null) error = "--window needs a size like 1280x720, at least 320x180";
                    break;
                case "--simulate":
                    options.Simulate = true;
                    break;
                case "--battles":
                    options.Battles = WholeNumber(Value(), 1, "--battles needs a number of battles of at least 1", ref error);
                    options._simulationGiven = true;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) error = "--seed needs a whole number";
                    options.Seed = seed;
                    options._simulationGiven = true;
                    break;
                case "--jobs":
                    options.Jobs = WholeNumber(Value(), 1, "--jobs needs a number of processes of at least 1", ref error);
                    options._simulationGiven = true;
                    break;
                case "--upgrades":
                    options.Upgrades = WholeNumber(Value(), 0, "--upgrades needs an upgrade level of at least 0", ref error);
                    options._simulationGiven = true;
                    break;
                case "--json":
                    options.JsonPath = Value();
                    if (options.JsonPath is null) error = "--json needs a file name";
                    options._simulationGiven = true;
                    break;
                case "--simulate-part":
                    // The null fallback turns a missing value into a single empty piece, which
                    // fails the length test. "5:10" gives first 5 and count 10, meaning battles 5
                    // to 14; first counts from 0, so "0:1" is the smallest share. The property is
                    // set only in the else branch, where both numbers are known to have been
                    // parsed.
                    var part = (Value() ?? "").Split(':');
                    if (part.Length != 2 || !int.TryParse(part[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first) || first < 0
                        || !int.TryParse(part[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1)
                        error = "--simulate-part needs FIRST:COUNT";
                    else options.SimulatePart = (first, count);
                    break;
                case "--replay":
                    options.ReplayPath = Value();
                    if (options.ReplayPath is null) error = "--replay needs a replay file";
                    break;
                case "--watch":
                    options.ReplayWindow = true;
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
                    // Help does not end the walk, so "--help --frames x" still fails on the bad
                    // number. It only switches off the combination tests below: "--help --frames
                    // 10" passes without a --screenshot.
                    options.ShowHelp = true;
                    break;
                // A surplus value also ends up here: in "--scene menu extra", Value() takes "menu"
                // and "extra" is then reported as an unknown option.
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            // Checked after each option so that the first mistake is the one reported; a later
            // case could otherwise overwrite the message.
            if (error is not null) return null;
        }
        // Tested only after the walk, because --screenshot may come after --frames on the line.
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
        error = options.SimulationProblem();
        return error is null ? options : null;
    }

    /// <summary>
    /// Returns the first conflict among the simulation and replay options, or null when they fit
    /// together. It reads the finished properties, so it must run after the walk.
    /// </summary>
    private string? SimulationProblem()
    {
        if (ShowHelp) return null;
        if ((_simulationGiven || SimulatePart is not null) && !Simulate) return "--battles, --seed, --jobs, --upgrades and --json go with --simulate";
        // ChildArguments depends on this rule: it reads Level without a null check, which holds
        // for any simulation that Parse let through without --help.
        if (Simulate && Level is null) return "--simulate needs --level N";
        if (Simulate && ReplayPath is not null) return "--simulate and --replay are two different runs: give one";
        if (ReplayWindow && ReplayPath is null) return "--watch goes with --replay FILE";
        if (ReplayPath is not null && Level is not null) return "--replay plays the level it recorded: leave --level out";
        if (ReplayPath is not null && Autoplay) return "--replay plays the recorded inputs: leave --autoplay out";
        return null;
    }

    /// <summary>What a simulator child process is started with: the content and the battles' settings.</summary>
    public IEnumerable<string> ChildArguments()
    {
        var c = CultureInfo.InvariantCulture;
        // Made absolute so that a relative folder still names the same place if the child runs in
        // a different working directory.
        if (ContentFolder is not null) { yield return "--content"; yield return Path.GetFullPath(ContentFolder); }
        yield return "--simulate";
        yield return "--level"; yield return Level!.Value.ToString(c);
        // This is the seed of the whole run, not of the child's share. Battle i plays with seed S
        // + i, so with seed 1 a share starting at battle 5 begins at seed 6, however the battles
        // are divided.
        yield return "--seed"; yield return Seed.ToString(c);
        yield return "--upgrades"; yield return Upgrades.ToString(c);
    }

    /// <summary>
    /// Parses a whole number no smaller than min. On failure it puts the message in error and
    /// returns min merely to have an int to give back; Parse drops the options as soon as error is
    /// set. On success error is left untouched.
    /// </summary>
    private static int WholeNumber(string? text, int min, string problem, ref string? error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        error = problem;
        return min;
    }

    private static (int, int)? ParseSize(string? text)
    {
        // Null text gives -1, just like text without an x, and both end in null. Case is ignored,
        // so "800X600" works too.
        int x = text?.IndexOf('x', StringComparison.OrdinalIgnoreCase) ?? -1;
        if (x < 0) return null;
        var culture = CultureInfo.InvariantCulture;
        // NumberStyles.None allows digits only, so signs and spaces are refused. An empty half, as
        // in "x600", fails, and so does a second x: "800x600x2" leaves "600x2" as the height.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, culture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, culture, out int height)) return null;
        // Both limits are inclusive: 320x180 and 16384x16384 pass, 319x180 does not.
        return width >= 320 && height >= 180 && width <= 16384 && height <= 16384 ? (width, height) : null;
    }
}
