using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's progression towards stronger units, skills and base specifications, and the upgrade
/// screen where cash and cards are spent on it. Its lists are the very arrays of the current player
/// record. The screen's widgets arrive from the screen itself (<see cref="UpgradeScreenLinks"/>) when
/// it first opens; until then every display skips what it does not have. Split by concern: .Records
/// (the lists), .Decks, .Tabs, .Display, .Training, .TimeDisplay, .Badges.
/// </summary>
public sealed partial class UpgradesManager : Component
{
    private static UpgradesManager? _instance;
    /// <summary>The live UpgradesManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static UpgradesManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public UnitUpgradeStats[] unitUpgradeStats = [];
    public SkillUpgradeStats[] skillUpgradeStats = [];
    public BaseUpgradeStats[] baseUpgradeStats = [];

    private int _selectedUnit;
    private int _selectedSkill;
    private int _selectedBaseUpgrade;
    private UpgradeTab _upgradeTab = UpgradeTab.Unit;

    // The selected unit's model turns on this stand.
    public Transform? displayedModelParent;
    public GameObject? displayedModel;

    // The units tab.
    public UiText? selectedUnitName;
    public UiText? trainingCostText;
    public UiText? unitUpgradeCostText;
    public UiText? unitTrainingTimeText;
    public UiText? unitCostText;
    public UiText? healthText;
    public UiText? speedText;
    public UiText? ammoRoundsText;
    public UiText? attackRangeText;
    public UiText? firerateText;
    public UiText? reloadTimeText;
    public GameObject? unitTrainingPanel;
    public UiText? unitTrainingText;
    public UiText? unitTrainingEndTime;
    public UiButton? trainingButton;
    public UiButton? upgradeButton;

    // The skills tab.
    public UiText? selectedSkillName;
    public UiText? skillCostText;
    public UiText? durationText;
    public UiText? influenceRadiusText;
    public UiText? intensityText;
    public UiText? skillTrainingCostText;
    public UiText? skillUpgradeCostText;
    public UiText? skillTrainingTimeText;
    public GameObject? skillTrainingPanel;
    public UiText? skillTrainingText;
    public UiText? skillTrainingEndTime;
    public UiButton? skillTrainingButton;
    public UiButton? skillUpgradeButton;

    // The base tab.
    public UiText? selectedBaseUpgradeName;
    public UiText? baseTrainingCostText;
    public UiText? baseUpgradeCostText;
    public UiText? baseUpgradeButtonCostText;
    public UiText? baseUpgradePercentageText;
    /// <summary>The bonus the next level brings.</summary>
    public UiText? baseNextPercentageText;
    public UiText? baseTrainingTimeText;
    public GameObject? baseTrainingPanel;
    public UiText? baseTrainingText;
    public UiText? baseTrainingEndTime;
    public UiButton? baseTrainingButton;
    public UiButton? baseUpgradeButton;

    /// <summary>The player's cash on the screen, when the screen has a place for it.</summary>
    public UiText? researchPointsText;

    public UiToggle? unitsTab;
    public UiToggle? skillsTab;
    public UiToggle? baseTab;
    public UiToggle? turretsTab;
    public GameObject? unitsPanel;
    public GameObject? skillsPanel;
    public GameObject? basePanel;
    public GameObject? turretsPanel;

    /// <summary>The main menu's sign that something can be trained or upgraded; the main menu hands it over.</summary>
    public GameObject? UpgradesAvailableIcon;
    public GameObject? UpgradesAvailableUnitsTabIcon;
    public GameObject? UpgradesAvailableSkillsTabIcon;
    public GameObject? UpgradesAvailableBaseTabIcon;

    /// <summary>The screen's words; empty until the screen hands its own over.</summary>
    public UpgradeWords words = new();

    public UpgradeTab CurrentTab => _upgradeTab;
    public int SelectedUnit => _selectedUnit;
    public int SelectedSkill => _selectedSkill;
    public int SelectedBaseUpgrade => _selectedBaseUpgrade;

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>
    /// Builds the progression lists of the current record and deals the decks from them, then keeps
    /// the build manager's copy of the cash in step: run once the record has loaded, and again after
    /// it has been reset.
    /// </summary>
    public void BuildProgression()
    {
        InstantiateUnits();
        InstantiateUnitCards();
        InstantiatePlayerSkills();
        InstantiatePlayerBaseUpgrades();
        InstantiatePlayerSkillsCards();
        KeepSelectionsInRange();
        RefreshCash();
        GameManager.instance?.UpdateResourcesText();
    }

    private void KeepSelectionsInRange()
    {
        _selectedUnit = InRange(_selectedUnit, unitUpgradeStats.Length);
        _selectedSkill = InRange(_selectedSkill, skillUpgradeStats.Length);
        _selectedBaseUpgrade = InRange(_selectedBaseUpgrade, baseUpgradeStats.Length);
    }

    private static int InRange(int index, int count) => count == 0 ? 0 : Math.Clamp(index, 0, count - 1);

    /// <summary>The record's cash, copied into the build manager, which spends it between battles.</summary>
    private int RefreshCash()
    {
        var record = CurrentRecord;
        var build = BuildManager.instance;
        if (record is null) return build?.cash ?? 0;
        if (build is not null) build.cash = record.cash;
        return record.cash;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    private static void SetShown(UiButton? button, bool shown) => SetShown(button?.GameObject, shown);
}
