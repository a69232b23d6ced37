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

    public int Run()
    {
        if (!DisplayCheck.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine($"error: cannot open a window: {problem}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, "Breachfront");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: could not open a window (see raylib's messages above)");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(320, 180);
            // Escape belongs to the game (pause, back), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            return RunWindow();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunWindow()
    {
        using var world = new World(unchecked((int)DateTime.UtcNow.Ticks), _content) { ExceptionPolicy = ExceptionPolicy.LogAndContinue };
        ConsoleLog.Attach(world.Log);
        // A screenshot run is a check, not a play session: it keeps its settings and saves out of the player's.
        using var scratch = _options.ScreenshotPath is null ? null : new ScratchFolder();
        world.DataPath = scratch?.Path ?? DataFolder.ForCurrentUser();
        using var audio = AudioDevice.Open(world.Log);
        using var sound = audio.IsReady ? new AudioPlayer(_content.Root, world.Log) : null;
        SceneRenderer renderer;
        try
        {
            renderer = new SceneRenderer { ShadowsEnabled = _options.Shadows, RenderScale = _options.RenderScale };
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        using var scene = renderer;
        if (_options.Shadows && !scene.ShadowsSupported) world.Log.Warning("render: this GL driver cannot draw into a depth texture; shadows are off");
        using var ui = new UiRenderer(_content.Root, world.Log);
        var input = new InputBridge();

        InputBridge.SetScreenSize(world.Input, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        try
        {
            world.LoadScene(_options.Scene);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (_options.Level is int level && DirectStart.Level(world, level) is { } problem)
        {
            Console.Error.WriteLine($"error: --level {level}: {problem}");
            return 1;
        }
        if (_options.Autoplay) world.Create("Autopilot").AddComponent<BattleAutopilot>();

        return RunFrames(world, input, sound, scene, ui);
    }

    private int _appliedFrameRate;

    private int RunFrames(World world, InputBridge input, AudioPlayer? sound, SceneRenderer scene, UiRenderer ui)
    {
        bool screenshot = _options.ScreenshotPath is not null;
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // A screenshot run takes no input, so that where the pointer happens to be cannot change the picture.
            if (screenshot) InputBridge.SetScreenSize(world.Input, width, height);
            else input.Feed(world.Input, width, height);
            world.Step(screenshot ? ScreenshotFrameTime : Raylib.GetFrameTime());
            if (!screenshot && world.TargetFrameRate != _appliedFrameRate)
            {
                _appliedFrameRate = world.TargetFrameRate;
                Raylib.SetTargetFPS(_appliedFrameRate);
            }
            sound?.Update(world);

            Raylib.BeginDrawing();
            scene.Render(world, width, height);
            ui.Render(world);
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
