using System.Globalization;
using Raylib_cs;
using Ziv.Desktop.Audio;
using Ziv.Desktop.Rendering;
using Ziv.Desktop.Ui;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Ziv.Desktop;

/// <summary>The game in a window: raylib's input into the world, a world step, then the 3D view and the UI, every frame.</summary>
internal sealed class DesktopApp
{
    private const int StartWidth = 1280, StartHeight = 720;
    private const float ScreenshotFrameTime = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly ContentDatabase _content;

    public DesktopApp(DesktopOptions options, ContentDatabase content)
    {
        _options = options;
        _content = content;
    }

    /// <summary>
    /// Builds the world and loads the asked-for scene and level first, so that a scene or level that
    /// cannot start is refused before any window opens; then opens the window and runs the frames.
    /// </summary>
    public int Run()
    {
        // A screenshot run is a check, not a play session: it keeps its settings and saves out of the player's.
        // So is a replay, which puts the recorded progression on its record, and a bench run.
        using var scratch = _options.ScreenshotPath is null && _options.ReplayPath is null && _options.BenchFrames is null ? null : new ScratchFolder();
        using var world = new World(unchecked((int)DateTime.UtcNow.Ticks), _content) { ExceptionPolicy = ExceptionPolicy.LogAndContinue };
        ConsoleLog.Attach(world.Log);
        world.DataPath = scratch?.Path ?? DataFolder.ForCurrentUser();
        var display = new DesktopDisplay(world, capFrames: scratch is null, keepPlacement: _options.WindowSize is null);
        world.Display = display;
        if (StartDisplay(world) is { } displayProblem)
        {
            Console.Error.WriteLine(displayProblem);
            return 1;
        }
        if (FollowBattles(world) is null) return 1;
        if (StartWorld(world) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // No multisampling: the 3D view is drawn off-screen (supersampled when its scale asks), so it would only
        // reach the final quad and the UI, at four times their cost where the GL is software.
        var (openWidth, openHeight) = _options.WindowSize ?? display.OpeningSize(StartWidth, StartHeight);
        // A bench run times the drawing, not the wait for the display's refresh.
        var flags = _options.BenchFrames is null ? display.WindowFlags : display.WindowFlags & ~ConfigFlags.VSyncHint;
        if (!GameWindow.TryOpen(openWidth, openHeight, "Breachfront", out var windowProblem, flags))
        {
            Console.Error.WriteLine(GameWindow.FailureMessage(windowProblem!));
            return 1;
        }
        try
        {
            display.Attach();
            return RunWindow(world, display);
        }
        finally
        {
            display.Remember();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The stored display settings and the content's display profile; null when they loaded, else what to print.</summary>
    private string? StartDisplay(World world)
    {
        DisplayPreferences.Load(world);
        // Content without a profile (a test's small folder) draws the 3D view at the window's size.
        if (!File.Exists(_content.FullPath($"assets/{DisplayPreferences.ProfileId}.json"))) return null;
        try
        {
            world.Display.DesiredScreenWidth = _content.GetAsset<DisplayScriptable>(DisplayPreferences.ProfileId).desiredScreenWidth;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        return null;
    }

    /// <summary>Every battle is recorded into the saves folder's replays; a replay run plays its file instead. Null when the file is broken.</summary>
    private BattleTrack? FollowBattles(World world)
    {
        if (_options.ReplayPath is null)
        {
            var recorder = BattleTrack.Record(world);
            recorder.SaveFolder = Path.Combine(world.DataPath, SaveStore.SubfolderName);
            return recorder;
        }
        if (ReplayCommand.Load(_options.ReplayPath) is not { } replay) return null;
        _replay = replay;
        var track = BattleTrack.Play(world, replay);
        track.Finished += _ => Console.WriteLine(ReplayVerdict.Of(replay, track).Message);
        return track;
    }

    private Replay? _replay;

    /// <summary>The scene, the level and the autopilot; null when they all started, else what to print.</summary>
    private string? StartWorld(World world)
    {
        // The window's real size replaces this before the first frame.
        InputBridge.SetScreenSize(world.Input, StartWidth, StartHeight);
        // A player's start plays the opening; a screenshot run does not, and --level goes straight into the battle.
        world.PlaysIntro = _options.ScreenshotPath is null;
        try
        {
            world.LoadScene(_options.Scene);
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        if (_replay is { } replay)
        {
            ProgressionLevels.Apply(replay);
            try
            {
                ReplayPlayer.CheckLevel(replay, _options.ReplayPath!);
            }
            catch (ReplayFileException e)
            {
                return $"error: {e.Message}";
            }
            if (DirectStart.Level(world, replay.Level) is { } replayProblem) return $"error: {_options.ReplayPath}: level: {replayProblem}";
        }
        if (_options.Level is int level && DirectStart.Level(world, level) is { } problem)
            return $"error: --level {level.ToString(CultureInfo.InvariantCulture)}: {problem}";
        if (_options.Autoplay) world.Create("Autopilot").AddComponent<BattleAutopilot>();
        return null;
    }

    private int RunWindow(World world, DesktopDisplay display)
    {
        using var audio = AudioDevice.Open(world.Log);
        using var sound = audio.IsReady ? new AudioPlayer(_content.Root, world.Log, audio) : null;
        SceneRenderer renderer;
        try
        {
            renderer = new SceneRenderer { ShadowsEnabled = _options.Shadows };
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        using var scene = renderer;
        if (_options.Shadows && !scene.ShadowsSupported) world.Log.Warning("render: this GL driver cannot draw into a depth texture; shadows are off");
        using var ui = new UiRenderer(_content.Root, world.Log);
        using var minimap = new MinimapPicture();
        ui.Sprites.Provide(MinimapSprite.Name, () => minimap.Texture);
        var input = new InputBridge();
        InputBridge.SetScreenSize(world.Input, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return RunFrames(world, input, display, sound, scene, ui, minimap);
    }

    private readonly FixedStepDriver _stepper = new();

    private int RunFrames(World world, InputBridge input, DesktopDisplay display, AudioPlayer? sound, SceneRenderer scene, UiRenderer ui, MinimapPicture minimap)
    {
        bool screenshot = _options.ScreenshotPath is not null;
        var bench = _options.BenchFrames is int benchFrames ? new FrameBenchRecorder(_options.BenchWarmup, benchFrames, scene.Counters) : null;
        // Screenshots and bench runs step fixed frames, so that they see the same battle however fast the machine draws.
        bool fixedSteps = screenshot || bench is not null;
        for (int frame = 1; !Raylib.WindowShouldClose() && !world.QuitRequested; frame++)
        {
            bench?.BeginFrame();
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // A screenshot run takes no input, so that where the pointer happens to be cannot change the picture.
            if (fixedSteps) InputBridge.SetScreenSize(world.Input, width, height);
            else
            {
                input.Feed(world.Input, width, height);
                display.Update();
            }
            // The world steps at a fixed rate whatever the drawn one, so a battle plays the same at any frame rate.
            if (fixedSteps) world.Step(ScreenshotFrameTime);
            else _stepper.Advance(world, Raylib.GetFrameTime());
            if (_options.Quality is int quality) world.QualityLevel = quality;
            bench?.EndPart(FrameBenchRecorder.Part.Step);
            sound?.Update(world);
            bench?.EndPart(FrameBenchRecorder.Part.Audio);
            scene.RenderScale = _options.RenderScale ?? DisplayPreferences.EffectiveRenderScale(world.Display, width, height);
            minimap.Update(world, scene);

            Raylib.BeginDrawing();
            scene.Render(world, width, height);
            bench?.EndPart(FrameBenchRecorder.Part.View);
            ui.Render(world);
            bench?.EndPart(FrameBenchRecorder.Part.Ui);
            if (bench is not null)
            {
                Raylib.EndDrawing();
                bench.EndPart(FrameBenchRecorder.Part.Swap);
                if (!bench.EndFrame()) continue;
                Console.WriteLine(bench.Report(width, height, scene.RenderScale, world));
                return 0;
            }
            if (!screenshot || frame < _options.Frames)
            {
                Raylib.EndDrawing();
                continue;
            }
            bool saved = ScreenCapture.TrySave(_options.ScreenshotPath!, out var error);
            Raylib.EndDrawing();
            if (!saved)
            {
                Console.Error.WriteLine($"error: {error}");
                return 1;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(_options.ScreenshotPath!)} after {frame} frames");
            return 0;
        }
        return 0;
    }
}
