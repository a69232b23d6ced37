namespace Ziv;

// Reading and writing the stored settings. A first start is not silent and not on the lowest
// quality: keys that were never stored take playable defaults, while a stored 0 stays 0.
public sealed partial class SettingsManager
{
    public const float DefaultMasterVolume = 0.8f;
    public const float DefaultSfxVolume = 0.8f;
    public const float DefaultBgmVolume = 0.6f;
    public const int DefaultQualityLevel = 1;

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public int qualityLevel = DefaultQualityLevel;
    /// <summary>The language shown, an index of the localisation's languages (0 English).</summary>
    public int selectedLanguage;
    private bool _leftHand;
    private bool _frameRateMonitorOn;

    public bool LeftHanded => _leftHand;
    public bool FrameRateMonitorOn => _frameRateMonitorOn;

    /// <summary>Reads every stored setting and shows the stored language; the rest is applied when the screens are up.</summary>
    public void LoadSettings()
    {
        var stored = World.Settings;
        ReportSettingsProblem(stored);
        disclaimerAgreement = stored.GetInt(SettingsKeys.DisclaimerAgreement) == 1;
        qualityLevel = stored.GetInt(SettingsKeys.QualityLevel, DefaultQualityLevel);
        _masterVolume = stored.GetFloat(SettingsKeys.MasterVolume, DefaultMasterVolume);
        _sfxVolume = stored.GetFloat(SettingsKeys.SfxVolume, DefaultSfxVolume);
        _bgmVolume = stored.GetFloat(SettingsKeys.BgmVolume, DefaultBgmVolume);
        ShowVolumesOnSliders();
        selectedLanguage = stored.GetInt(SettingsKeys.SelectedLanguage);
        World.Localization.SetLanguage(selectedLanguage);
        _leftHand = stored.GetInt(SettingsKeys.LeftHanded) == 1;
        _frameRateMonitorOn = stored.GetInt(SettingsKeys.FrameRateMonitor) == 1;
        ShowFrameRateMonitor();
        LoadBattleView();
    }

    /// <summary>Stores every setting and writes them out (unless writing has failed before this session).</summary>
    public void SaveSettings()
    {
        var stored = World.Settings;
        stored.SetInt(SettingsKeys.QualityLevel, qualityLevel);
        stored.SetFloat(SettingsKeys.MasterVolume, _masterVolume);
        stored.SetFloat(SettingsKeys.SfxVolume, _sfxVolume);
        stored.SetFloat(SettingsKeys.BgmVolume, _bgmVolume);
        stored.SetInt(SettingsKeys.SelectedLanguage, selectedLanguage);
        stored.SetInt(SettingsKeys.LeftHanded, _leftHand ? 1 : 0);
        stored.SetInt(SettingsKeys.FrameRateMonitor, _frameRateMonitorOn ? 1 : 0);
        FlushSettings();
    }
}
