using Ziv.Platform;

namespace Ziv;

// The four tabs and the selection within each. A tab's toggle shows which tab is open; choosing a
// tab, by its button or by switching its toggle on, shows only its panel and saves.
public sealed partial class UpgradesManager
{
    private readonly List<UiToggle> _connectedTabs = new();

    public void ToggleUnitsTab()
    {
        OpenTab(UpgradeTab.Unit);
        DisplayUnitStats();
        CheckForUnitsUpgradesAvailability();
        SettingsManager.instance?.SaveGame();
    }

    public void ToggleSkillsTab()
    {
        OpenTab(UpgradeTab.Skill);
        DisplaySkillStats();
        CheckForSkillsUpgradesAvailability();
        SettingsManager.instance?.SaveGame();
    }

    public void ToggleBaseTab()
    {
        OpenTab(UpgradeTab.Base);
        DisplayBaseUpgradeStats();
        CheckForBaseUpgradesAvailability();
        SettingsManager.instance?.SaveGame();
    }

    /// <summary>The turrets tab has no entries of its own.</summary>
    public void ToggleTurretsTab()
    {
        OpenTab(UpgradeTab.Turrets);
        RestartUpdateTimeDisplay();
        SettingsManager.instance?.SaveGame();
    }

    /// <summary>Opens the tab that was open last, as the screen comes up, with every badge brought up to date.</summary>
    public void ShowCurrentTab()
    {
        ConnectTabs();
        CheckForUpgradesAvailability();
        switch (_upgradeTab)
        {
            case UpgradeTab.Skill: ToggleSkillsTab(); break;
            case UpgradeTab.Base: ToggleBaseTab(); break;
            case UpgradeTab.Turrets: ToggleTurretsTab(); break;
            default: ToggleUnitsTab(); break;
        }
    }

    public void SelectPrevUnit() => MoveSelection(-1);

    public void SelectNextUnit() => MoveSelection(+1);

    /// <summary>One entry back or on in the open tab's list, wrapping at both ends.</summary>
    private void MoveSelection(int step)
    {
        switch (_upgradeTab)
        {
            case UpgradeTab.Skill:
                _selectedSkill = Wrap(_selectedSkill + step, skillUpgradeStats.Length);
                DisplaySkillStats();
                break;
            case UpgradeTab.Base:
                _selectedBaseUpgrade = Wrap(_selectedBaseUpgrade + step, baseUpgradeStats.Length);
                DisplayBaseUpgradeStats();
                break;
            case UpgradeTab.Unit:
                _selectedUnit = Wrap(_selectedUnit + step, unitUpgradeStats.Length);
                DisplayUnitStats();
                break;
        }
    }

    private static int Wrap(int index, int count) => count == 0 ? 0 : ((index % count) + count) % count;

    /// <summary>Only the tab's panel shows and only its toggle is on.</summary>
    private void OpenTab(UpgradeTab tab)
    {
        _upgradeTab = tab;
        SetShown(unitsPanel, tab == UpgradeTab.Unit);
        SetShown(skillsPanel, tab == UpgradeTab.Skill);
        SetShown(basePanel, tab == UpgradeTab.Base);
        SetShown(turretsPanel, tab == UpgradeTab.Turrets);
        unitsTab?.SetIsOnWithoutNotify(tab == UpgradeTab.Unit);
        skillsTab?.SetIsOnWithoutNotify(tab == UpgradeTab.Skill);
        baseTab?.SetIsOnWithoutNotify(tab == UpgradeTab.Base);
        turretsTab?.SetIsOnWithoutNotify(tab == UpgradeTab.Turrets);
    }

    /// <summary>Once per toggle: a tab's toggle switched on from anywhere opens that tab.</summary>
    public void ConnectTabs()
    {
        Connect(unitsTab, ToggleUnitsTab);
        Connect(skillsTab, ToggleSkillsTab);
        Connect(baseTab, ToggleBaseTab);
        Connect(turretsTab, ToggleTurretsTab);
    }

    // Switching a tab off is the other tab opening; only the one switched on acts.
    private void Connect(UiToggle? toggle, Action open)
    {
        if (toggle is null || _connectedTabs.Contains(toggle)) return;
        _connectedTabs.Add(toggle);
        toggle.onValueChanged.AddListener(() =>
        {
            if (toggle.IsOn) open();
        });
    }
}
