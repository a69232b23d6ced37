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

    private float _masterVolume = DefaultMasterVolume;
    private float _sfxVolume = DefaultSfxVolume;
    private float _bgmVolume = DefaultBgmVolume;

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

    // The screens have woken and handed their controls over by now; the settings are applied to them.
    protected override void Start()
    {
        TakeScreenSize();
        TakeLaunchPanel();
        RememberLayout();
        TintHandButtons();
        // A stored left-handed layout is laid out at once, not only tinted on its button.
        if (_leftHand) ToggleLefthand(true);
        SetQualityLevel();
        ChangeVolume();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>Takes new slider values; like every settings change, kept in memory until the settings are saved.</summary>
    public void SetVolumes(float master, float sfx, float bgm)
    {
        _masterVolume = master;
        _sfxVolume = sfx;
        _bgmVolume = bgm;
    }
}
