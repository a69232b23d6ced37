namespace Ziv;

// How the battlefield reads: health bars shown always (else when damaged or pointed at), and the
// colour-blind side markers. Read with the other settings at load; units read these fields every
// frame, so a change shows at once, even in a battle waiting under the pause panel; each change is
// stored at once, like the display settings.
public sealed partial class SettingsManager
{
    private bool _healthBarsAlways;
    private bool _sideMarkersOn;

    public bool HealthBarsAlways => _healthBarsAlways;
    public bool SideMarkersOn => _sideMarkersOn;

    public void SetHealthBarsAlways(bool on)
    {
        _healthBarsAlways = on;
        StoreBattleView();
    }

    public void SetSideMarkers(bool on)
    {
        _sideMarkersOn = on;
        StoreBattleView();
    }

    private void LoadBattleView()
    {
        var stored = World.Settings;
        _healthBarsAlways = stored.GetInt(SettingsKeys.HealthBarsAlways) == 1;
        _sideMarkersOn = stored.GetInt(SettingsKeys.SideMarkers) == 1;
    }

    private void StoreBattleView()
    {
        var stored = World.Settings;
        stored.SetInt(SettingsKeys.HealthBarsAlways, _healthBarsAlways ? 1 : 0);
        stored.SetInt(SettingsKeys.SideMarkers, _sideMarkersOn ? 1 : 0);
        FlushSettings();
    }
}
