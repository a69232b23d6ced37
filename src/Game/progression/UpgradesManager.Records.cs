namespace Ziv;

public sealed partial class UpgradesManager
{
    /// <summary>The current player's record, when the database is loaded.</summary>
    private static PlayerDatabase? CurrentRecord =>
        ScoreManager.instance?.scoreScriptable?.Record(GameManager.instance?.playerID ?? 0);

    private static LevelScriptable? Catalogue => LevelManager.instance?.levelScriptable;

    /// <summary>
    /// The record's unit list, made from the catalogue's player units when it is empty (a list that
    /// exists stays as it is, also when the catalogue has changed).
    /// </summary>
    public void InstantiateUnits()
    {
        var record = CurrentRecord;
        var catalogue = Catalogue;
        if (record is null) return;
        if (record.unitUpgradeStats.Length == 0 && catalogue is not null)
        {
            var units = catalogue.playerUnits;
            var list = new UnitUpgradeStats[units.Length];
            for (int i = 0; i < units.Length; i++)
            {
                units[i].unitID = i;
                list[i] = new UnitUpgradeStats { unitID = i, unitName = units[i].unitName, unitScriptable = units[i] };
            }
            record.unitUpgradeStats = list;
        }
        unitUpgradeStats = record.unitUpgradeStats;
    }

    /// <summary>
    /// The record's skill list, rebuilt in catalogue order when its length differs from the catalogue's:
    /// skills found by name keep their progress, new ones start at level 0, vanished ones go.
    /// </summary>
    public void InstantiatePlayerSkills()
    {
        var record = CurrentRecord;
        var catalogue = Catalogue;
        if (record is null) return;
        if (catalogue is not null && record.skillUpgradeStats.Length != catalogue.skills.Length)
        {
            var skills = catalogue.skills;
            var list = new SkillUpgradeStats[skills.Length];
            for (int i = 0; i < skills.Length; i++)
            {
                SkillUpgradeStats? old = null;
                foreach (var entry in record.skillUpgradeStats)
                {
                    if (entry.skillName != skills[i].skillName) continue;
                    old = entry;
                    break;
                }
                list[i] = old ?? new SkillUpgradeStats { skillID = skills[i].skillID, skillName = skills[i].skillName, skillScriptable = skills[i] };
            }
            record.skillUpgradeStats = list;
        }
        skillUpgradeStats = record.skillUpgradeStats;
    }

    /// <summary>The record's base upgrade list, made from the catalogue when missing or empty.</summary>
    public void InstantiatePlayerBaseUpgrades()
    {
        var record = CurrentRecord;
        var catalogue = Catalogue;
        if (record is null) return;
        if ((record.baseUpgradeStats is null || record.baseUpgradeStats.Length == 0) && catalogue is not null)
        {
            var upgrades = catalogue.baseUpgrades;
            var list = new BaseUpgradeStats[upgrades.Length];
            for (int i = 0; i < upgrades.Length; i++)
            {
                upgrades[i].upgradeID = i;
                list[i] = new BaseUpgradeStats { baseUpgradeID = i, baseUpgradeName = upgrades[i].upgradeName, baseUpgradeScriptable = upgrades[i] };
            }
            record.baseUpgradeStats = list;
        }
        baseUpgradeStats = record.baseUpgradeStats ?? [];
        // The base upgrade display is refreshed here once the upgrade screen exists.
    }
}
