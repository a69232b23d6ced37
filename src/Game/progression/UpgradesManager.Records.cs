namespace Ziv;

// The merges of the record's progression lists with the catalogue: one record per catalogue entry,
// in catalogue order. A record is matched by its definition, else by name; the first match keeps
// its progress, further ones and records of entries the catalogue no longer has are dropped (the
// stored lists mean "one per catalogue entry, same order", and the next save writes them so).
public sealed partial class UpgradesManager
{
    /// <summary>The current player's record, when the database is loaded.</summary>
    private static PlayerDatabase? CurrentRecord =>
        ScoreManager.instance?.scoreScriptable?.Record(GameManager.instance?.playerID ?? 0);

    private static LevelScriptable? Catalogue => LevelManager.instance?.levelScriptable;

    /// <summary>The record's unit list, merged with the catalogue's player units (kept as it is without a catalogue).</summary>
    public void InstantiateUnits()
    {
        var record = CurrentRecord;
        if (record is null) return;
        if (Catalogue is { } catalogue)
            record.unitUpgradeStats = Merge(record.unitUpgradeStats, catalogue.playerUnits,
                static r => r.unitScriptable, static (r, unit) => r.unitName == unit.unitName, AdoptUnit);
        unitUpgradeStats = record.unitUpgradeStats;
    }

    /// <summary>The record's skill list, merged with the catalogue's skills: new ones start at level 0.</summary>
    public void InstantiatePlayerSkills()
    {
        var record = CurrentRecord;
        if (record is null) return;
        if (Catalogue is { } catalogue)
            record.skillUpgradeStats = Merge(record.skillUpgradeStats, catalogue.skills,
                static r => r.skillScriptable, static (r, skill) => r.skillName == skill.skillName, AdoptSkill);
        skillUpgradeStats = record.skillUpgradeStats;
    }

    /// <summary>The record's base upgrade list, merged with the catalogue's base upgrades.</summary>
    public void InstantiatePlayerBaseUpgrades()
    {
        var record = CurrentRecord;
        if (record is null) return;
        if (Catalogue is { } catalogue)
            record.baseUpgradeStats = Merge(record.baseUpgradeStats ?? [], catalogue.baseUpgrades,
                static r => r.baseUpgradeScriptable, static (r, upgrade) => r.baseUpgradeName == upgrade.upgradeName, AdoptBaseUpgrade);
        baseUpgradeStats = record.baseUpgradeStats ?? [];
        DisplayBaseUpgradeStats();
    }

    private static void AdoptUnit(UnitUpgradeStats record, UnitsScriptable unit, int index)
    {
        unit.unitID = index;
        record.unitID = index;
        record.unitName = unit.unitName;
        record.unitScriptable = unit;
        SettingsManager.ClampLevel(ref record.upgradeLevel, unit.unitDefinition.Length);
    }

    private static void AdoptSkill(SkillUpgradeStats record, SkillScriptable skill, int index)
    {
        record.skillID = skill.skillID;
        record.skillName = skill.skillName;
        record.skillScriptable = skill;
        SettingsManager.ClampLevel(ref record.upgradeLevel, skill.skillDefinition.Length);
    }

    private static void AdoptBaseUpgrade(BaseUpgradeStats record, BaseUpgradeScriptable upgrade, int index)
    {
        upgrade.upgradeID = index;
        record.baseUpgradeID = index;
        record.baseUpgradeName = upgrade.upgradeName;
        record.baseUpgradeScriptable = upgrade;
        SettingsManager.ClampLevel(ref record.upgradeLevel, upgrade.baseUpgradeDefinition.Length);
    }

    /// <summary>
    /// The records in catalogue order, one per entry: the same array when it already is that, so the
    /// lists stay the record's own. One pass over the records, whatever their number.
    /// </summary>
    private static TRecord[] Merge<TRecord, TDefinition>(
        TRecord[] records, TDefinition[] catalogue,
        Func<TRecord, TDefinition?> definitionOf, Func<TRecord, TDefinition, bool> sameName,
        Action<TRecord, TDefinition, int> adopt)
        where TRecord : class, new()
        where TDefinition : class
    {
        if (InStep(records, catalogue, definitionOf)) return records;

        var merged = new TRecord[catalogue.Length];
        foreach (var record in records)
        {
            if (record is null) continue;
            int slot = SlotOf(record, catalogue, definitionOf, sameName);
            if (slot >= 0) merged[slot] ??= record;
        }
        for (int i = 0; i < catalogue.Length; i++)
        {
            merged[i] ??= new TRecord();
            adopt(merged[i], catalogue[i], i);
        }
        return merged;
    }

    private static bool InStep<TRecord, TDefinition>(TRecord[] records, TDefinition[] catalogue, Func<TRecord, TDefinition?> definitionOf)
        where TRecord : class
        where TDefinition : class
    {
        if (records.Length != catalogue.Length) return false;
        for (int i = 0; i < records.Length; i++)
            if (records[i] is null || !ReferenceEquals(definitionOf(records[i]), catalogue[i])) return false;
        return true;
    }

    private static int SlotOf<TRecord, TDefinition>(
        TRecord record, TDefinition[] catalogue,
        Func<TRecord, TDefinition?> definitionOf, Func<TRecord, TDefinition, bool> sameName)
        where TDefinition : class
    {
        var definition = definitionOf(record);
        if (definition is not null)
        {
            int found = Array.IndexOf(catalogue, definition);
            if (found >= 0) return found;
        }
        for (int i = 0; i < catalogue.Length; i++)
            if (sameName(record, catalogue[i])) return i;
        return -1;
    }
}
