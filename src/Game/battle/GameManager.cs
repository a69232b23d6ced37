using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Runs a battle from its start to its evaluation and holds what every other part asks about: the game
/// state, whether the battle is over or paused, the time left, score and action points, both bases'
/// health, tickets, the player's level and the base-upgrade bonuses. Split by concern over partial files.
/// </summary>
public sealed partial class GameManager : Component
{
    private static GameManager? _instance;
    /// <summary>The live GameManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static GameManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public int targetFrameRate = 60;
    public UiImage? playerHealthBar;
    public UiImage? enemyHealthBar;
    public float playerCurrentHealth;
    public float enemyCurrentHealth;
    public float enemyTotalHealth;
    public int currentPlayerLevel;
    public int currentLevel;
    public GameObject? levelUpPanel;
    public UiText? levelUpText;
    /// <summary>The level-up title; <c>{value}</c> stands for the new level. The level-up screen hands over its own.</summary>
    public string levelUpFormat = "Level {value}";
    public GameObject? unitCardsRewardPanel;
    public UiText? cardsAmount;
    public UiText? unitNameText;
    public UiImage? unitImage;
    public GameObject? levelRequirementsPanel;
    public int nextLevel;
    public int tempScore;
    public int finalScore;
    public int tempSkillPoints;
    public UiText? scoreText;
    public UiText? actionPointsText;
    public float playTime;
    public float timeScore;
    public bool runningOutOfTime;
    public UiText? timerText;
    private GameStats _oldGameStats = GameStats.inIntroScene;
    private GameStats _gameStats = GameStats.inIntroScene;
    private bool _gameOver = true;
    private bool _gamePaused;
    public GameObject? LevelRewardCanvas;
    public Transform? launchPadPanel;
    public Transform[] pools = Array.Empty<Transform>();
    public int unlockPoints;
    public int levelTickets = 10;
    [Authored] private int _initialLevelTickets = 10;
    [Authored] private int _maxLevelTickets = 20;
    public UiText? ticketAmountText;
    public UiText? resourcesText;
    public int playerID;
    public int playerScore;
    public SkillScriptable? skillScriptable;
    [Required] public Template? actionRecycleObject;
    [Required] public Template? actionRegroupObject;
    [Required] public Template? actionAttackObject;
    [Required] public Template? actionHealerObject;
    [Required] public Template? actionAirStrikeObject;
    public GameObject? cancelSkillButtonGO;
    public PlayerLevel[] playerLevel = Array.Empty<PlayerLevel>();
    private Vector3 _cameraRigInitialPosition;
    private GameObject? _cameraRig;
    private float _healthPercentage;
    private float _productionTimePercentage;
    private float _productionCostPercentage;
    private RewardAdTypes _rewardAdTypes = RewardAdTypes.doubleCash;
    private int _minutes;
    private int _seconds;
    private string _formattedTime = "";
    private int _chosenUnit;
    private int _cards;
    private GameObject? _action;
    private PlayerBase? _playerBase;
    public EnemyBaseAI? currentEnemyBase;

    public int CurrentLevel
    {
        get => currentLevel;
        set => currentLevel = value;
    }

    public int TempScore => tempScore;

    public int TempSkillPoints
    {
        get => tempSkillPoints;
        set => tempSkillPoints = value;
    }

    public GameStats GameStatus => _gameStats;

    public bool GameOver
    {
        get => _gameOver;
        set => _gameOver = value;
    }

    public bool GamePaused
    {
        get => _gamePaused;
        set => _gamePaused = value;
    }

    public int MaxLevelTickets => _maxLevelTickets;

    /// <summary>The player level row in use.</summary>
    private PlayerLevel CurrentRow =>
        playerLevel.Length == 0 ? DefaultRow : playerLevel[Math.Clamp(currentPlayerLevel, 0, playerLevel.Length - 1)];

    private static readonly PlayerLevel DefaultRow = new();

    public int MaxUnits => CurrentRow.maxUnits;
    public float StartingResources => CurrentRow.startingResources;

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (instance != this) return;
        World.TargetFrameRate = targetFrameRate;
        _cameraRig = World.Find("CameraRig");
        if (_cameraRig is not null) _cameraRigInitialPosition = _cameraRig.Transform.Position;
        _gameStats = GameStats.inIntroScene;
        UpdateResourcesText();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>The player's record in the database, when the database is loaded.</summary>
    private PlayerDatabase? PlayerRecord => ScoreManager.instance?.scoreScriptable?.Record(playerID);

    private LevelManager? Levels => LevelManager.instance;
    private UpgradesManager? Upgrades => UpgradesManager.instance;
    private SettingsManager? Settings => SettingsManager.instance;
    private MusicManager? Music => MusicManager.instance;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }
}
