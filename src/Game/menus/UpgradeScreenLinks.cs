/*
 * Passes the upgrade screen's widgets to the UpgradesManager and presses back to it, so the
 * manager can draw on objects that belong to another template. Awake runs Link, which copies the
 * widget references into the manager's fields of the same names, sets the translated words and
 * then lets the manager connect the tabs. OnEnable refreshes the words and redraws the current
 * tab. The remaining methods forward a call to the live manager, one of them to TransitionManager.
 * No selection or progress is kept here, and without a live manager the calls do nothing.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Connects the upgrade screen (its own template) to the upgrades manager, which lives in another
/// file: hands the manager the screen's widgets and words when the screen first opens, shows the
/// open tab afresh every time it opens, and gives the screen's buttons the manager's operations.
/// </summary>
public sealed class UpgradeScreenLinks : Component
{
    // The stand the selected unit's model turns on.
    public Transform? displayedModelParent;

    // The units tab.
    public UiText? selectedUnitName;
    /// <summary>
    /// A widget field works only through its line in Link, which copies it to the manager's field
    /// of the same name. A new widget therefore needs three things: a field here, a field in the
    /// manager and a line in Link.
    /// </summary>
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
    public UiText? baseNextPercentageText;
    public UiText? baseTrainingTimeText;
    public GameObject? baseTrainingPanel;
    public UiText? baseTrainingText;
    public UiText? baseTrainingEndTime;
    public UiButton? baseTrainingButton;
    public UiButton? baseUpgradeButton;

    // The tabs, their panels and badges, and the cash.
    public UiText? researchPointsText;
    /// <summary>
    /// The four toggles and the four panels below pair up by name. They reach the manager before
    /// ConnectTabs is called.
    /// </summary>
    public UiToggle? unitsTab;
    public UiToggle? skillsTab;
    public UiToggle? baseTab;
    public UiToggle? turretsTab;
    public GameObject? unitsPanel;
    public GameObject? skillsPanel;
    public GameObject? basePanel;
    public GameObject? turretsPanel;
    /// <summary>
    /// Badges exist for units, skills and base; the turrets tab has a toggle and a panel but no
    /// badge field.
    /// </summary>
    public GameObject? UpgradesAvailableUnitsTabIcon;
    public GameObject? UpgradesAvailableSkillsTabIcon;
    public GameObject? UpgradesAvailableBaseTabIcon;

    /// <summary>What the numbers give way to at the top level, the training lines, the unit words.</summary>
    [Shown] public UpgradeWords words = new();

    /// <summary>
    /// This is the one place in the class that hands over the widgets; OnEnable renews only the
    /// words and the view. The manager must therefore be live by the time this screen wakes, or
    /// Link has to be called again.
    /// </summary>
    protected override void Awake() => Link();

    // Cash and cards change in battles and draws while the screen is closed.
    // The words too, in the language shown now.
    protected override void OnEnable()
    {
        // Without a manager there is nothing to draw on, so opening the screen leaves it as it
        // stands.
        if (UpgradesManager.instance is not { } upgrades) return;
        // The translation goes to the manager and the field here is not reassigned, so a later
        // opening translates from this screen's own words again, not from the last result.
        upgrades.words = words.TranslatedBy(World.Localization);
        // Comes after the words are set, so that the tab is drawn with the current language's
        // words.
        upgrades.ShowCurrentTab();
    }

    /// <summary>Hands every widget to the manager; widgets left empty here keep what the manager had.</summary>
    public void Link()
    {
        // Read once into a local, so the whole set of widgets lands in one and the same manager.
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        // The pattern for the lines below: a widget set here wins, and a null one writes the
        // manager's own value back. If selectedUnitName is null here and the manager holds text A,
        // A stays; if both are null, the result is null. Emptying a field here therefore never
        // clears the manager's. The ?? operator tests for a null reference only, not for whether
        // the object still exists.
        upgrades.displayedModelParent = displayedModelParent ?? upgrades.displayedModelParent;
        upgrades.selectedUnitName = selectedUnitName ?? upgrades.selectedUnitName;
        upgrades.trainingCostText = trainingCostText ?? upgrades.trainingCostText;
        upgrades.unitUpgradeCostText = unitUpgradeCostText ?? upgrades.unitUpgradeCostText;
        upgrades.unitTrainingTimeText = unitTrainingTimeText ?? upgrades.unitTrainingTimeText;
        upgrades.unitCostText = unitCostText ?? upgrades.unitCostText;
        upgrades.healthText = healthText ?? upgrades.healthText;
        upgrades.speedText = speedText ?? upgrades.speedText;
        upgrades.ammoRoundsText = ammoRoundsText ?? upgrades.ammoRoundsText;
        upgrades.attackRangeText = attackRangeText ?? upgrades.attackRangeText;
        upgrades.firerateText = firerateText ?? upgrades.firerateText;
        upgrades.reloadTimeText = reloadTimeText ?? upgrades.reloadTimeText;
        upgrades.unitTrainingPanel = unitTrainingPanel ?? upgrades.unitTrainingPanel;
        upgrades.unitTrainingText = unitTrainingText ?? upgrades.unitTrainingText;
        upgrades.unitTrainingEndTime = unitTrainingEndTime ?? upgrades.unitTrainingEndTime;
        upgrades.trainingButton = trainingButton ?? upgrades.trainingButton;
        upgrades.upgradeButton = upgradeButton ?? upgrades.upgradeButton;
        upgrades.selectedSkillName = selectedSkillName ?? upgrades.selectedSkillName;
        upgrades.skillCostText = skillCostText ?? upgrades.skillCostText;
        upgrades.durationText = durationText ?? upgrades.durationText;
        upgrades.influenceRadiusText = influenceRadiusText ?? upgrades.influenceRadiusText;
        upgrades.intensityText = intensityText ?? upgrades.intensityText;
        // Many of these fields share the type UiText, so the compiler does not notice a mixed-up
        // pair. If the training cost and the upgrade cost were crossed here, each figure would
        // simply appear in the other's place. Keep the same name in all three positions of a line.
        upgrades.skillTrainingCostText = skillTrainingCostText ?? upgrades.skillTrainingCostText;
        upgrades.skillUpgradeCostText = skillUpgradeCostText ?? upgrades.skillUpgradeCostText;
        upgrades.skillTrainingTimeText = skillTrainingTimeText ?? upgrades.skillTrainingTimeText;
        upgrades.skillTrainingPanel = skillTrainingPanel ?? upgrades.skillTrainingPanel;
        upgrades.skillTrainingText = skillTrainingText ?? upgrades.skillTrainingText;
        upgrades.skillTrainingEndTime = skillTrainingEndTime ?? upgrades.skillTrainingEndTime;
        upgrades.skillTrainingButton = skillTrainingButton ?? upgrades.skillTrainingButton;
        upgrades.skillUpgradeButton = skillUpgradeButton ?? upgrades.skillUpgradeButton;
        upgrades.selectedBaseUpgradeName = selectedBaseUpgradeName ?? upgrades.selectedBaseUpgradeName;
        upgrades.baseTrainingCostText = baseTrainingCostText ?? upgrades.baseTrainingCostText;
        upgrades.baseUpgradeCostText = baseUpgradeCostText ?? upgrades.baseUpgradeCostText;
        // A separate widget from baseUpgradeCostText on the line above; the manager holds the two
        // under different fields, so both must be handed over.
        upgrades.baseUpgradeButtonCostText = baseUpgradeButtonCostText ?? upgrades.baseUpgradeButtonCostText;
        upgrades.baseUpgradePercentageText = baseUpgradePercentageText ?? upgrades.baseUpgradePercentageText;
        upgrades.baseNextPercentageText = baseNextPercentageText ?? upgrades.baseNextPercentageText;
        upgrades.baseTrainingTimeText = baseTrainingTimeText ?? upgrades.baseTrainingTimeText;
        upgrades.baseTrainingPanel = baseTrainingPanel ?? upgrades.baseTrainingPanel;
        upgrades.baseTrainingText = baseTrainingText ?? upgrades.baseTrainingText;
        upgrades.baseTrainingEndTime = baseTrainingEndTime ?? upgrades.baseTrainingEndTime;
        upgrades.baseTrainingButton = baseTrainingButton ?? upgrades.baseTrainingButton;
        upgrades.baseUpgradeButton = baseUpgradeButton ?? upgrades.baseUpgradeButton;
        upgrades.researchPointsText = researchPointsText ?? upgrades.researchPointsText;
        upgrades.unitsTab = unitsTab ?? upgrades.unitsTab;
        upgrades.skillsTab = skillsTab ?? upgrades.skillsTab;
        upgrades.baseTab = baseTab ?? upgrades.baseTab;
        upgrades.turretsTab = turretsTab ?? upgrades.turretsTab;
        upgrades.unitsPanel = unitsPanel ?? upgrades.unitsPanel;
        upgrades.skillsPanel = skillsPanel ?? upgrades.skillsPanel;
        upgrades.basePanel = basePanel ?? upgrades.basePanel;
        upgrades.turretsPanel = turretsPanel ?? upgrades.turretsPanel;
        upgrades.UpgradesAvailableUnitsTabIcon = UpgradesAvailableUnitsTabIcon ?? upgrades.UpgradesAvailableUnitsTabIcon;
        upgrades.UpgradesAvailableSkillsTabIcon = UpgradesAvailableSkillsTabIcon ?? upgrades.UpgradesAvailableSkillsTabIcon;
        upgrades.UpgradesAvailableBaseTabIcon = UpgradesAvailableBaseTabIcon ?? upgrades.UpgradesAvailableBaseTabIcon;
        // Unlike the widgets, the words have no fallback: this screen's set replaces whatever the
        // manager had.
        upgrades.words = words.TranslatedBy(World.Localization);
        // Kept last, so that the manager already holds this screen's toggles and panels when it
        // connects them.
        upgrades.ConnectTabs();
    }

    // What the screen's buttons call.

    public void ToggleUnitsTab() => UpgradesManager.instance?.ToggleUnitsTab();
    /// <summary>
    /// The manager is looked up at each press and not remembered, so a press reaches whichever one
    /// is live then and does nothing when there is none.
    /// </summary>
    public void ToggleSkillsTab() => UpgradesManager.instance?.ToggleSkillsTab();
    public void ToggleBaseTab() => UpgradesManager.instance?.ToggleBaseTab();
    public void ToggleTurretsTab() => UpgradesManager.instance?.ToggleTurretsTab();
    public void SelectPrevUnit() => UpgradesManager.instance?.SelectPrevUnit();
    public void SelectNextUnit() => UpgradesManager.instance?.SelectNextUnit();
    /// <summary>
    /// No unit is passed, here or in the other training and upgrade calls: what is selected is the
    /// manager's knowledge, not this screen's.
    /// </summary>
    public void TrainingSelectedUnit() => UpgradesManager.instance?.TrainingSelectedUnit();
    public void UpgradeSelectedUnit() => UpgradesManager.instance?.UpgradeSelectedUnit();
    public void TrainingSelectedSkill() => UpgradesManager.instance?.TrainingSelectedSkill();
    public void UpgradeSelectedSkill() => UpgradesManager.instance?.UpgradeSelectedSkill();
    public void TrainingSelectedBaseSpec() => UpgradesManager.instance?.TrainingSelectedBaseSpec();
    public void UpgradeBaseSpecs() => UpgradesManager.instance?.UpgradeBaseSpecs();

    /// <summary>
    /// Goes to TransitionManager, not to the upgrades manager, so it works without the latter. The
    /// menu number is passed on unchanged and its range is not checked here.
    /// </summary>
    public void ChangeToNextMenu(int menu) => TransitionManager.instance?.ChangeToNextMenu(menu);
}
