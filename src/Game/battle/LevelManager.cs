using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The level loader: holds the level catalogue and its own copy of the catalogue's levels, whose
/// indices are the level numbers used everywhere; builds and refreshes the level selector's buttons,
/// checks a tapped level's price, and loads a level's scene into the running menu scene and unloads
/// it again. Kept alive across scene loads. Split over partial files: buttons and loading.
/// </summary>
public sealed partial class LevelManager : Component
{
    private static LevelManager? _instance;
    /// <summary>The live LevelManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static LevelManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    [Required] public LevelScriptable? levelScriptable;
    /// <summary>The catalogue's levels, copied at creation; index = level number.</summary>
    public LevelDefinition[] levelDefinition = [];
    /// <summary>A level selector card: carries a <see cref="LevelButton"/> and a button.</summary>
    public Template? levelButtonPrefab;
    public GameObject? LevelSelectorParent;
    /// <summary>The created cards, one per level, in catalogue order.</summary>
    public GameObject[] levelButtons = [];
    /// <summary>The mission briefing a card opens, handed over by its screen when it wakes.</summary>
    public MissionBriefing? briefing;
    /// <summary>The combiner of the loaded level's static scenery; the bases combine again when they turn into wrecks.</summary>
    public MeshCombiner? LevelCombiner;
    public MeshCombiner? dynamicCombiner;
    /// <summary>Names of the objects a level scene provides.</summary>
    public string combinerObjectName = "LevelCombiner";
    public string playerBasePositionObject = "PlayerBasePosition";
    public string enemyBasePositionObject = "EnemyBasePosition";
    /// <summary>The player's base; carries its launch pad among its children.</summary>
    [Required] public Template? playerBasePrefab;
    /// <summary>True once the level's scene has finished loading; cleared when a load begins and when a battle ends.</summary>
    public bool loaded;
    private int _currentLevelTicketsNeeded;
    private int _localCurrentLevel;
    // Tickets spent on the level now loading; 0 once it has loaded, or for a start that cost none.
    private int _ticketsHeld;
    /// <summary>Result-screen texts, written by the scoring.</summary>
    public UiText? scoreText;
    public UiText? endScoretext;

    // The battle manager may be created after this one; it is taken again while missing.
    private GameManager? Game => GameManager.instance;

    protected override void Awake()
    {
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);
        UpdateLevelDefinitions();
    }

    protected override void Start()
    {
        if (instance == this) BuildLevelButtons();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>Copies the catalogue's level array; a loader without a catalogue keeps what it was given.</summary>
    public void UpdateLevelDefinitions()
    {
        if (levelScriptable is not null) levelDefinition = (LevelDefinition[])levelScriptable.levelDefinition.Clone();
    }
}
