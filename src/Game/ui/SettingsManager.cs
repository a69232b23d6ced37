using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's settings, and the load, save, creation and reset of the player database. Not kept
/// across scene loads.
/// </summary>
public sealed partial class SettingsManager : Component
{
    private static SettingsManager? _instance;
    /// <summary>The live SettingsManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static SettingsManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    private float _masterVolume;
    private float _sfxVolume;
    private float _bgmVolume;

    /// <summary>Slider value of the master volume.</summary>
    public float MasterVolume => _masterVolume;
    /// <summary>What effects play at: the effects slider times the master.</summary>
    public float SfxVolume => _sfxVolume * _masterVolume;
    /// <summary>What music plays at: the music slider times the master.</summary>
    public float BgmVolume => _bgmVolume * _masterVolume;

    protected override void Awake()
    {
        if (ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent)) LoadSettings();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>
    /// Reads the stored settings; absent keys read as 0, so a first start is silent. The volumes
    /// are read so far; quality, language, layout and the disclaimer come with the settings screen.
    /// </summary>
    public void LoadSettings()
    {
        var stored = World.Settings;
        ReportSettingsProblem(stored);
        _masterVolume = stored.GetFloat(SettingsKeys.MasterVolume);
        _sfxVolume = stored.GetFloat(SettingsKeys.SfxVolume);
        _bgmVolume = stored.GetFloat(SettingsKeys.BgmVolume);
    }

    /// <summary>Takes new slider values; like every settings change, kept in memory until the settings are saved.</summary>
    public void SetVolumes(float master, float sfx, float bgm)
    {
        _masterVolume = master;
        _sfxVolume = sfx;
        _bgmVolume = bgm;
    }
}
