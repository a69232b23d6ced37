using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The state a running tutorial shares with the battle: which unit or skill card may be pressed and
/// whether either side may deploy. Lives in the tutorial's scene; no instance means no tutorial runs.
/// It starts the overlay's tutorial 0 and moves it on when the player has done what a stage asks.
/// </summary>
public sealed class TutorialController : Component
{
    private static TutorialController? _instance;
    /// <summary>The live TutorialController, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static TutorialController? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    private TutorialOverlay? _overlay;
    private bool _instanced;
    public int activeUnitCard = -1;
    public int activeSkillCard = -1;
    public bool ended;
    [Authored] private int _unitCardClicks = 3;
    public int unitCardClicked;
    public bool waitingDrag;
    public bool waitUnitTakeDamage;
    public bool unitDamageTaken;
    public bool waitingSkill;
    public bool dontDeployPlayer = true;
    public bool dontDeployEnemies = true;

    private readonly List<TutorialController> _controllers = new();

    public int UnitCardClicks => _unitCardClicks;

    /// <summary>The overlay this controller plays, found when it woke.</summary>
    public TutorialOverlay? Overlay => _overlay;

    protected override void Awake()
    {
        _controllers.Clear();
        World.FindObjectsOfType(_controllers);
        bool another = _controllers.Count != 1 || (_instance.Exists() && _instance != this);
        _controllers.Clear();
        if (another)
        {
            World.Destroy(GameObject);
            return;
        }
        _instance = this;
        _instanced = true;
        // The assistant knows its controller before the first stage's calls reach it.
        if (World.FindObjectOfType<TutorialAssistant>() is { } assistant) assistant.tutorialController = this;
        _overlay = World.FindObjectOfType<TutorialOverlay>();
        if (_overlay is null) Log.Warning($"{GameObject.Name}: no tutorial overlay to play");
        _overlay?.Start(0);
    }

    protected override void Update()
    {
        if (!ended && (_overlay is null || !_overlay.IsPlaying)) ended = true;
        if (unitCardClicked >= _unitCardClicks)
        {
            activeUnitCard = -1;
            AdvanceStage();
            unitCardClicked = 0;
        }
        if (waitUnitTakeDamage && unitDamageTaken)
        {
            AdvanceStage();
            waitUnitTakeDamage = false;
            unitDamageTaken = false;
        }
    }

    protected override void OnDestroy()
    {
        if (!_instanced) return;
        if (_instance == this) _instance = null;
        TutorialLauncher.ForgetTutorialLevel(World);
    }

    /// <summary>The tutorial's battle is won: the tutorial is done, and the battle ends by the road back to the main menu (3), unscored.</summary>
    public int Won()
    {
        TutorialProgress.MarkDone(World);
        return 3;
    }

    /// <summary>Moves the overlay on by one stage.</summary>
    public void AdvanceStage() => _overlay?.Advance();

    /// <summary>The minimap was dragged: moves the tutorial on when a stage waits for it, once.</summary>
    public void MinimapDrag()
    {
        if (!waitingDrag) return;
        waitingDrag = false;
        AdvanceStage();
    }

    public void ActiveUnitCard(int number) => activeUnitCard = number;

    public void ActiveSkillCard(int number) => activeSkillCard = number;
}
