using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle view's panel on the settings screen: two switches, health bars always and colour-blind
/// markers. A flip applies at once and is stored; the switches show the stored values whenever it opens.
/// </summary>
public sealed class BattleViewSettingsLinks : Component
{
    public UiToggle? healthBarsToggle;
    public UiToggle? sideMarkersToggle;

    protected override void OnEnable() => Refresh();

    public void ToggleHealthBarsAlways()
    {
        if (SettingsManager.instance is not { } settings) return;
        settings.SetHealthBarsAlways(!settings.HealthBarsAlways);
        Refresh();
    }

    public void ToggleSideMarkers()
    {
        if (SettingsManager.instance is not { } settings) return;
        settings.SetSideMarkers(!settings.SideMarkersOn);
        Refresh();
    }

    private void Refresh()
    {
        if (SettingsManager.instance is not { } settings) return;
        healthBarsToggle?.SetIsOnWithoutNotify(settings.HealthBarsAlways);
        sideMarkersToggle?.SetIsOnWithoutNotify(settings.SideMarkersOn);
    }
}
