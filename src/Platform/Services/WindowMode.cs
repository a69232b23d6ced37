namespace Ziv.Platform.Services;

/// <summary>How the game's window sits on the desktop. The numbers are what the stored settings keep.</summary>
public enum WindowMode
{
    Windowed = 0,
    /// <summary>A window without borders covering its monitor: quick to switch away from.</summary>
    Borderless = 1,
    /// <summary>The monitor is the game's alone.</summary>
    Fullscreen = 2,
}
