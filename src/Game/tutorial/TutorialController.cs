using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The state a running tutorial shares with the battle: which unit or skill card may be pressed and
/// whether either side may deploy. Lives in the tutorial's scene; no instance means no tutorial runs.
/// </summary>
public sealed class TutorialController : Component
{
    private static TutorialController? _instance;
    /// <summary>The live TutorialController, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static TutorialController? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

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

    public int UnitCardClicks => _unitCardClicks;

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
        _instanced = true;
    }

    protected override void OnDestroy()
    {
        if (_instanced && _instance == this) _instance = null;
    }

    public void ActiveUnitCard(int number) => activeUnitCard = number;

    public void ActiveSkillCard(int number) => activeSkillCard = number;

    /// <summary>The player dragged the minimap's square.</summary>
    public void MinimapDrag() { }
}
