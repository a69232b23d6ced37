/*
 * Holds the display settings in memory and turns each real change into one call to the derived
 * class. A setter first refuses a value out of range, then stores it through Swap, and calls
 * OnChanged only if the stored value differed. The new value is therefore already in place when
 * OnChanged runs, so an override can read the properties or call Describe. OnChanged runs
 * synchronously inside the setter, on the caller's thread, and nothing here locks the fields.
 */
using System.Globalization;

namespace Ziv.Platform.Services;

/// <summary>
/// Keeps the display settings and checks every change; a host derives from it and applies what changed
/// in <see cref="OnChanged"/>. Setting a value it already holds changes nothing and reports nothing.
/// </summary>
public abstract class DisplayService : IDisplayService
{
    /// <summary>
    /// These starting values are set without going through the setters, so OnChanged is not called
    /// for them.
    /// </summary>
    private WindowMode _windowMode = WindowMode.Windowed;
    private bool _vsync = true;
    private int _frameCap = DisplayLimits.DefaultFrameCap;
    private float _uiScale = DisplayLimits.DefaultUiScale;
    private float _renderScale = DisplayLimits.AutoRenderScale;
    private int _desiredScreenWidth;
    /// <summary>
    /// The default has zero size, so IsEmpty is true and Describe gives "none" until a placement is
    /// set.
    /// </summary>
    private WindowPlacement _placement;

    public WindowMode WindowMode
    {
        get => _windowMode;
        set
        {
            // An enum variable can hold any number, such as (WindowMode)7, so the value is checked
            // against the defined modes.
            if (!DisplayLimits.IsWindowMode((int)value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a window mode");
            if (Swap(ref _windowMode, value)) OnChanged(DisplaySetting.WindowMode);
        }
    }

    public bool VSync
    {
        get => _vsync;
        set { if (Swap(ref _vsync, value)) OnChanged(DisplaySetting.VSync); }
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            // Throwing before Swap keeps the old cap: 5 is refused, while 0 and 10 pass.
            if (!DisplayLimits.IsFrameCap(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"a frame cap is 0 (none) or {DisplayLimits.MinFrameCap} to {DisplayLimits.MaxFrameCap}");
            if (Swap(ref _frameCap, value)) OnChanged(DisplaySetting.FrameCap);
        }
    }

    public float UiScale
    {
        get => _uiScale;
        set
        {
            if (!DisplayLimits.IsUiScale(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"a UI scale is {DisplayLimits.MinUiScale} to {DisplayLimits.MaxUiScale}");
            if (Swap(ref _uiScale, value)) OnChanged(DisplaySetting.UiScale);
        }
    }

    public float RenderScale
    {
        get => _renderScale;
        set
        {
            if (!DisplayLimits.IsRenderScale(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"a render scale is 0 (auto) or {DisplayLimits.MinRenderScale} to {DisplayLimits.MaxRenderScale}");
            if (Swap(ref _renderScale, value)) OnChanged(DisplaySetting.RenderScale);
        }
    }

    public int DesiredScreenWidth
    {
        get => _desiredScreenWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Reported as RenderScale because this width feeds the auto render scale. Describe
            // then gives the scale, for example "auto", and not the width.
            if (Swap(ref _desiredScreenWidth, value)) OnChanged(DisplaySetting.RenderScale);
        }
    }

    public WindowPlacement Placement
    {
        get => _placement;
        set { if (Swap(ref _placement, value)) OnChanged(DisplaySetting.Placement); }
    }

    /// <summary>
    /// Assigns through the property, so the change is reported. Borderless goes to Windowed and the
    /// next call to Fullscreen, so toggling twice does not bring Borderless back.
    /// </summary>
    public void ToggleFullscreen() =>
        WindowMode = WindowMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;

    /// <summary>Called after a setting took a new value.</summary>
    protected abstract void OnChanged(DisplaySetting setting);

    /// <summary>The setting's value as the log and the recording show it.</summary>
    public string Describe(DisplaySetting setting) => setting switch
    {
        DisplaySetting.WindowMode => _windowMode.ToString(),
        DisplaySetting.VSync => _vsync ? "on" : "off",
        DisplaySetting.FrameCap => _frameCap == DisplayLimits.Unlimited ? "unlimited" : _frameCap.ToString(CultureInfo.InvariantCulture),
        DisplaySetting.UiScale => _uiScale.ToString("0.##", CultureInfo.InvariantCulture),
        DisplaySetting.RenderScale => _renderScale == DisplayLimits.AutoRenderScale ? "auto" : _renderScale.ToString("0.##", CultureInfo.InvariantCulture),
        DisplaySetting.Placement => _placement.IsEmpty ? "none" : string.Create(CultureInfo.InvariantCulture, $"{_placement.Width}x{_placement.Height} at {_placement.X},{_placement.Y}"),
        _ => throw new ArgumentOutOfRangeException(nameof(setting)),
    };

    /// <summary>
    /// Takes the field by reference so that one comparison serves every setting type;
    /// WindowPlacement, a record struct, compares by its four numbers.
    /// </summary>
    private static bool Swap<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        return true;
    }
}
