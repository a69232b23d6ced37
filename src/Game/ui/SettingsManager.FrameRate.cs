using Ziv.Platform;

namespace Ziv;

// The frame-rate monitor: an overlay switched on the settings screen, or with F3 anywhere.
public sealed partial class SettingsManager
{
    /// <summary>The overlay; the screens hand it over.</summary>
    public GameObject? frameRateMonitor;
    /// <summary>The settings screen's toggle, kept in step with F3.</summary>
    public UiToggle? frameRateToggle;

    /// <summary>The overlay and the settings screen's switch for it.</summary>
    public void TakeFrameRateMonitor(GameObject? monitor, UiToggle? toggle)
    {
        frameRateMonitor = monitor ?? frameRateMonitor;
        frameRateToggle = toggle ?? frameRateToggle;
        ShowFrameRateMonitor();
    }

    /// <summary>Shows or hides the frame-rate monitor; stored with the settings.</summary>
    public void TurnFrameRateMonitorOnAndOff(bool value)
    {
        _frameRateMonitorOn = value;
        ShowFrameRateMonitor();
    }

    /// <summary>The settings screen's switch: the monitor follows the toggle.</summary>
    public void FrameRateToggleChanged()
    {
        if (frameRateToggle.Exists()) TurnFrameRateMonitorOnAndOff(frameRateToggle!.IsOn);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3)) TurnFrameRateMonitorOnAndOff(!_frameRateMonitorOn);
    }

    private void ShowFrameRateMonitor()
    {
        if (frameRateMonitor.Exists() && frameRateMonitor!.ActiveSelf != _frameRateMonitorOn) frameRateMonitor.SetActive(_frameRateMonitorOn);
        if (frameRateToggle.Exists()) frameRateToggle!.SetIsOnWithoutNotify(_frameRateMonitorOn);
    }
}
