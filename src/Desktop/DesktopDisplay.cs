using System.Numerics;
using Raylib_cs;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv.Desktop;

/// <summary>
/// The display settings applied to raylib's window: its mode, vsync and frame cap, its place and size
/// kept while windowed and restored on a monitor that exists. Settings made before the window opens are
/// applied when it does.
/// </summary>
internal sealed class DesktopDisplay : DisplayService
{
    private const int MinWidth = 320, MinHeight = 180;
    // A window being dragged moves every frame; its place is written once it has stood still this long.
    private const double SettleSeconds = 1.0;

    private readonly World _world;
    private readonly bool _capFrames;
    private readonly bool _keepPlacement;
    private readonly List<WindowPlacement> _monitors = new();
    private bool _open;
    // While the window changes mode, its size and place are raylib's, not the player's.
    private bool _trackPlacement;
    private double _movedAt = -1;
    // Leaving full screen, the window system may still be putting back the size it had before for a
    // frame or two; the remembered place is applied again once that has settled.
    private int _restoreInFrames;
    private const int RestoreDelayFrames = 3;

    /// <param name="capFrames">False for runs that must not wait on the clock (screenshots).</param>
    /// <param name="keepPlacement">False when this run's window size is not the player's (given on the command line).</param>
    public DesktopDisplay(World world, bool capFrames, bool keepPlacement)
    {
        _world = world;
        _capFrames = capFrames;
        _keepPlacement = keepPlacement;
    }

    /// <summary>The window's flags before it opens.</summary>
    public ConfigFlags WindowFlags => ConfigFlags.ResizableWindow | (VSync ? ConfigFlags.VSyncHint : 0);

    /// <summary>The size to open the window at: the remembered one, else the given one.</summary>
    public (int Width, int Height) OpeningSize(int width, int height) =>
        !_keepPlacement || Placement.IsEmpty ? (width, height) : (Math.Max(MinWidth, Placement.Width), Math.Max(MinHeight, Placement.Height));

    /// <summary>The window is open: put it where it was, in the mode it was in.</summary>
    public void Attach()
    {
        _open = true;
        if (_keepPlacement && !Placement.IsEmpty)
        {
            var placed = Placement.ClampOnto(Monitors(), MinWidth, MinHeight);
            Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
            Placement = placed;
        }
        ApplyFrameCap();
        ApplyWindowMode();
        _trackPlacement = _keepPlacement;
    }

    /// <summary>Writes the window's last place into the stored settings, when this run keeps it.</summary>
    public void Remember()
    {
        if (!_keepPlacement) return;
        DisplayPreferences.Store(_world, DisplaySetting.Placement);
        DisplayPreferences.Save(_world);
    }

    /// <summary>Once a frame: F11 and Alt+Enter, and the window's place while windowed.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
            DisplayPreferences.Store(_world, DisplaySetting.WindowMode);
            DisplayPreferences.Save(_world);
        }
        // Until the player picks a frame cap, the rate the game asks for stands.
        int asked = _world.TargetFrameRate;
        if (asked != FrameCap && DisplayLimits.IsFrameCap(asked) && !_world.Settings.HasKey(SettingsKeys.FrameCap)) FrameCap = asked;
        if (_movedAt >= 0 && Raylib.GetTime() - _movedAt >= SettleSeconds)
        {
            _movedAt = -1;
            DisplayPreferences.Store(_world, DisplaySetting.Placement);
            DisplayPreferences.Save(_world);
        }
        if (_restoreInFrames > 0)
        {
            if (--_restoreInFrames == 0) PutWindowBack();
            return;
        }
        if (!_trackPlacement || WindowMode != WindowMode.Windowed || Raylib.IsWindowFullscreen()
            || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        Vector2 position = Raylib.GetWindowPosition();
        var now = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now != Placement)
        {
            Placement = now;
            _movedAt = Raylib.GetTime();
        }
    }

    protected override void OnChanged(DisplaySetting setting)
    {
        if (!_open) return;
        switch (setting)
        {
            case DisplaySetting.WindowMode: ApplyWindowMode(); break;
            case DisplaySetting.VSync:
                if (VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                break;
            case DisplaySetting.FrameCap: ApplyFrameCap(); break;
        }
    }

    private void ApplyFrameCap()
    {
        if (_capFrames) Raylib.SetTargetFPS(FrameCap);
    }

    private void ApplyWindowMode()
    {
        _trackPlacement = false;
        // Back to a plain window first, so that each mode starts from the same place.
        bool wasFull = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        PutWindowBack();
        if (wasFull && WindowMode == WindowMode.Windowed) _restoreInFrames = RestoreDelayFrames;
        switch (WindowMode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                // raylib goes full screen at the window's size: make that the monitor's own.
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
        _trackPlacement = _keepPlacement;
    }

    private void PutWindowBack()
    {
        if (!_keepPlacement || Placement.IsEmpty) return;
        Raylib.SetWindowSize(Placement.Width, Placement.Height);
        Raylib.SetWindowPosition(Placement.X, Placement.Y);
    }

    private List<WindowPlacement> Monitors()
    {
        _monitors.Clear();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            _monitors.Add(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return _monitors;
    }
}
