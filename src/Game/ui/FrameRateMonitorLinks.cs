using Ziv.Platform;

namespace Ziv;

/// <summary>Hands the frame-rate overlay (authored hidden under this object) to the settings manager when it wakes.</summary>
public sealed class FrameRateMonitorLinks : Component
{
    public GameObject? overlay;

    protected override void Awake() => SettingsManager.instance?.TakeFrameRateMonitor(overlay, null);
}
