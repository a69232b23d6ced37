namespace Ziv;

// How the battlefield reads: health bars shown always (else when damaged or pointed at), and the
// colour-blind side markers. Units read these every frame, so a change shows at once, even in a
// battle waiting under the pause panel; each change is stored at once, like the display settings.
public sealed partial class SettingsManager
{
    private bool _battleViewRead;
    private bool _healthBarsAlways;
    private bool _sideMarkersOn;

    public bool HealthBarsAlways
    {
        get
        {
            ReadBattleView();
            return _healthBarsAlways;
        }
    }

    public bool SideMarkersOn
    {
        get
        {
            ReadBattleView();
            return _sideMarkersOn;
        }
    }

    public void SetHealthBarsAlways(bool on)
    {
        ReadBattleView();
        _healthBarsAlways = on;
        StoreBattleView();
    }

    public void SetSideMarkers(bool on)
    {
        ReadBattleView();
        _sideMarkersOn = on;
        StoreBattleView();
    }

    // Read on first use: units may ask before the settings screen was ever opened.
    private void ReadBattleView()
    {
        if (_battleViewRead) return;
        _battleViewRead = true;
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
