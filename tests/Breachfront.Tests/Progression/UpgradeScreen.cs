using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The shipped menu scene with the upgrade screen open, over a data folder of its own (or the
/// caller's, for a second launch). The player's lists can be swapped for entries over definitions
/// made in the test, so a case states the prices and rows it is about.
/// </summary>
public sealed class UpgradeScreen : IDisposable
{
    private readonly TempFolder? _ownData;

    public UpgradeScreen(string? dataPath = null, TimeSpan? clockAhead = null)
    {
        if (dataPath is null)
        {
            _ownData = new TempFolder();
            dataPath = _ownData.Path;
        }
        DataPath = dataPath;
        Game = new MenuGame(dataPath);
        if (clockAhead is { } ahead) Host.Clock.Advance(ahead);
        Game.Seconds(1.5f);
        Open();
    }

    public MenuGame Game { get; }
    public string DataPath { get; }
    public HeadlessHost Host => Game.Host;
    public World World => Game.World;
    public UpgradesManager Upgrades => UpgradesManager.instance!;
    public PlayerDatabase Record => ScoreManager.instance!.scoreScriptable!.playerDataBase[0];
    public UpgradeScreenLinks Links => World.FindObjectOfType<UpgradeScreenLinks>()!;

    /// <summary>The upgrade screen through the menus, as its button would open it.</summary>
    public void Open()
    {
        Game.Transitions.ChangeToNextMenu(Menu.upgrades);
        Game.Seconds(1.5f);
        Assert.True(Game.Transitions.upgrades!.ActiveInHierarchy, "the upgrade screen is open");
    }

    public void Seconds(float seconds) => Game.Seconds(seconds);

    /// <summary>The player's units become these, one record each, and the units tab shows the first.</summary>
    public UnitUpgradeStats[] SetUnits(params UnitUpgradeStats[] units)
    {
        Record.unitUpgradeStats = units;
        Upgrades.unitUpgradeStats = units;
        Upgrades.ToggleUnitsTab();
        return units;
    }

    public SkillUpgradeStats[] SetSkills(params SkillUpgradeStats[] skills)
    {
        Record.skillUpgradeStats = skills;
        Upgrades.skillUpgradeStats = skills;
        Upgrades.ToggleSkillsTab();
        return skills;
    }

    public BaseUpgradeStats[] SetBaseUpgrades(params BaseUpgradeStats[] upgrades)
    {
        Record.baseUpgradeStats = upgrades;
        Upgrades.baseUpgradeStats = upgrades;
        Upgrades.ToggleBaseTab();
        return upgrades;
    }

    /// <summary>Sets the player's cash and shows the open tab again, as reopening the screen would.</summary>
    public void SetCash(int cash)
    {
        Record.cash = cash;
        Upgrades.ShowCurrentTab();
    }

    /// <summary>A unit whose row L trains for <paramref name="seconds"/>, costs <paramref name="price"/> and needs <paramref name="cards"/>.</summary>
    // Made in the test, so given an id of their own: saving writes definitions by id.
    public static UnitsScriptable Unit(string name, int levels = 3, int price = 150, int cards = 5, float seconds = 60f) => new()
    {
        id = "test/units/" + name,
        unitName = name,
        unitCost = 120,
        unitDefinition = Enumerable.Range(0, levels).Select(l => new UnitDefinition
        {
            unitTrainingCost = price, unitUpgradeCost = cards, unitTrainingTime = seconds,
            health = 400 + 50 * l, speed = 3.5f + 0.1f * l, ammoRounds = 6 + l, attackRange = 12 + 0.5f * l,
            firerate = 1f + 0.1f * l, reloadTime = 3f - 0.2f * l,
        }).ToArray(),
    };

    public static UnitUpgradeStats Entry(UnitsScriptable unit, int level = 0, int cards = 0) =>
        new() { unitName = unit.unitName, unitScriptable = unit, upgradeLevel = level, cards = cards };

    public static SkillScriptable Skill(string name, string metrics = "%", int levels = 3, int price = 100, int cards = 2, ulong seconds = 30) => new()
    {
        id = "test/skills/" + name,
        skillName = name,
        skillCost = 3,
        metrics = metrics,
        skillDefinition = Enumerable.Range(0, levels).Select(l => new SkillDefinition
        {
            skillTrainingCost = price, skillUpgradeCost = cards, skillTrainingTime = seconds,
            duration = 5 + l, influenceRadius = 8 + l, intensity = 50 + 10 * l,
        }).ToArray(),
    };

    public static SkillUpgradeStats Entry(SkillScriptable skill, int level = 0, int cards = 0) =>
        new() { skillName = skill.skillName, skillScriptable = skill, upgradeLevel = level, cards = cards };

    public static BaseUpgradeScriptable BaseUpgrade(string name, int price = 200, int upgradeCost = 0, ulong seconds = 60, int levels = 3,
        BaseUpgradeTypes type = BaseUpgradeTypes.Health) => new()
    {
        id = "test/upgrades/" + name,
        upgradeName = name,
        baseUpgradeType = type,
        baseUpgradeDefinition = Enumerable.Range(0, levels).Select(l => new BaseUpgradeDefinition
        {
            baseTrainingCost = price, baseUpgradeCost = upgradeCost, baseTrainingTime = seconds, percentage = 10 * l,
        }).ToArray(),
    };

    public static BaseUpgradeStats Entry(BaseUpgradeScriptable upgrade, int level = 0, int cards = 0) =>
        new() { baseUpgradeName = upgrade.upgradeName, baseUpgradeScriptable = upgrade, upgradeLevel = level, cards = cards };

    public static bool Shown(UiButton? button) => button is not null && button.GameObject.ActiveInHierarchy;

    public static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    public void Dispose()
    {
        Game.Dispose();
        _ownData?.Dispose();
    }
}
