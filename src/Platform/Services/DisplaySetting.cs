namespace Ziv.Platform.Services;

/// <summary>One of the display's settings, as a change names it.</summary>
public enum DisplaySetting
{
    WindowMode,
    VSync,
    FrameCap,
    UiScale,
    RenderScale,
    Placement,
}
