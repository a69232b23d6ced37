using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Scores battles into the player record (stars, unlock points, high scores, cash), draws the won
/// battle's cards, fills the statistics and achievement screens and pays claimed achievements; keeps
/// the record's level results, kill counters and claimed flags in step with the current catalogue, and
/// at start-up has the upgrades manager merge the progression lists too. Kept alive across scene loads.
/// The screens live in their own files and hand their widgets over through their links when they wake.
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

    // The win's and the loss's evaluation.
    public GameObject? completeLevelStar;
    public GameObject? noDamageStar;
    public GameObject? timeLimitStar;
    public LevelEvaluation levelWon = new();
    public LevelEvaluation levelLost = new();
    /// <summary>The loss's record marker, hidden when a loss is evaluated.</summary>
    public GameObject? recordBreakPlayerLose;

    // The card slots of the won battle's draws.
    public DrawnCard[] unitCards = [];
    public DrawnCard[] skillCards = [];

    // The statistics screen: the player's summary, the level rows and the lists.
    public UiText? playerLevelText;
    public UiText? playerScoretext;
    public UiText? playerCashtext;
    public UiText? playerUnlockPointsText;
    /// <summary>The summary lines' formats, <c>{value}</c> standing for the number; the statistics screen hands over its own.</summary>
    public string playerLevelFormat = "Player Level {value}";
    public string playerScoreFormat = "Player Score {value}";
    public string playerCashFormat = "Player Cash {value}";
    public string unlockPointsFormat = "Unlock Points {value}";
    public Template? levelPanelPrefab;
    public Transform? levelContentParent;
    public Template? cardPanelPrefab;
    public Transform? cardContentParent;
    public Template? unitPanelPrefab;
    public Transform? unitContentParent;
    public Template? enemyPanelPrefab;
    public Transform? enemyContentParent;
    /// <summary>Shown on a list's page while the list is empty.</summary>
    public GameObject? levelsEmptyNotice;
    public GameObject? cardsEmptyNotice;
    public GameObject? enemiesEmptyNotice;

    // The achievement screen.
    public Template? achievementPanelPrefab;
    public Transform? achievementContentParent;
    public GameObject? achievementsEmptyNotice;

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
