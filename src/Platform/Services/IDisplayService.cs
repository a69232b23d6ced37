namespace Ziv.Platform.Services;

/// <summary>
/// The desktop window's display settings. Game code sets them (the settings panel, the stored settings
/// at start); the host applies them to its window. Setters refuse values outside <see cref="DisplayLimits"/>.
/// </summary>
public interface IDisplayService
{
    WindowMode WindowMode { get; set; }
    bool VSync { get; set; }
    /// <summary>Frames per second at most; <see cref="DisplayLimits.Unlimited"/> for no cap.</summary>
    int FrameCap { get; set; }
    /// <summary>Multiplies every canvas's scale (0.75 to 2).</summary>
    float UiScale { get; set; }
    /// <summary>The 3D view's resolution relative to the window (0.25 to 2), or 0 for auto.</summary>
    float RenderScale { get; set; }
    /// <summary>
    /// The widest the 3D view is drawn by the auto render scale, in pixels; 0 leaves the auto scale at 1.
    /// Authored in content, not chosen by the player.
    /// </summary>
    int DesiredScreenWidth { get; set; }
    /// <summary>The window's last place and size while windowed; the host keeps it up to date.</summary>
    WindowPlacement Placement { get; set; }

    /// <summary>Full screen from a window, a window from either full-screen mode (F11, Alt+Enter).</summary>
    void ToggleFullscreen();
}
