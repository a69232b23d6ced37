using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Scores battles into the player record and keeps the record's level results, kill counters and
/// claimed flags in step with the current catalogue; at start-up it has the upgrades manager merge the
/// progression lists too. Kept alive across scene loads.
/// </summary>
public sealed partial class ScoreManager : Component
{
    private static ScoreManager? _instance;
    /// <summary>The live ScoreManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static ScoreManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>Holder of the player database.</summary>
    [Required] public ScoreScriptable? scoreScriptable;
    /// <summary>The achievement catalogue whose rewards the claimed flags follow.</summary>
    [Required] public AchievementScriptable? achievementScriptable;
    /// <summary>The same array as the current record's levelResults once the start-up has run.</summary>
    public LevelResults[]? levelResults;

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);

    // Start rather than Awake: by then every manager of the scene has taken its instance.
    protected override void Start()
    {
        if (instance != this) return;
        var settings = SettingsManager.instance;
        if (settings is null)
        {
            Log.Warning("ScoreManager: no settings manager, so the player database was not loaded");
            return;
        }
        // The record loads first: everything that copies from it (the progression lists, the decks,
        // the build manager's cash, the base bonuses of the first battle) reads the stored one.
        settings.LoadGame();
        // Before the first save below, so a record with far more entries than the catalogue is
        // written back at its merged size.
        UpgradesManager.instance?.BuildProgression();
        UpdateLevelResults();
        CreateLevelResults();
        CreateEnemyTypes();
        CreateClaimedRewards();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);
}
