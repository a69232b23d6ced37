namespace Ziv;

/// <summary>The player's progression a battle was fought with (unit, skill and base-upgrade levels, the player level), read and put back.</summary>
public static class ProgressionLevels
{
    public static void Capture(Replay replay)
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is not null)
        {
            replay.UnitLevels = Levels(upgrades.unitUpgradeStats, static u => u.upgradeLevel);
            replay.SkillLevels = Levels(upgrades.skillUpgradeStats, static s => s.upgradeLevel);
            replay.BaseUpgradeLevels = Levels(upgrades.baseUpgradeStats, static b => b.upgradeLevel);
        }
        replay.PlayerLevel = GameManager.instance?.currentPlayerLevel ?? 0;
    }

    /// <summary>Puts the levels of <paramref name="replay"/> on the current record (a throwaway one) and deals the decks again.</summary>
    public static void Apply(Replay replay)
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        for (int i = 0; i < upgrades.unitUpgradeStats.Length && i < replay.UnitLevels.Length; i++)
            upgrades.unitUpgradeStats[i].upgradeLevel = Clamp(replay.UnitLevels[i], upgrades.unitUpgradeStats[i].unitScriptable?.unitDefinition.Length ?? 1);
        for (int i = 0; i < upgrades.skillUpgradeStats.Length && i < replay.SkillLevels.Length; i++)
            upgrades.skillUpgradeStats[i].upgradeLevel = Clamp(replay.SkillLevels[i], upgrades.skillUpgradeStats[i].skillScriptable?.skillDefinition.Length ?? 1);
        for (int i = 0; i < upgrades.baseUpgradeStats.Length && i < replay.BaseUpgradeLevels.Length; i++)
            upgrades.baseUpgradeStats[i].upgradeLevel = Clamp(replay.BaseUpgradeLevels[i], upgrades.baseUpgradeStats[i].baseUpgradeScriptable?.baseUpgradeDefinition.Length ?? 1);
        if (GameManager.instance is { } game) game.currentPlayerLevel = Clamp(replay.PlayerLevel, game.playerLevel.Length);
        upgrades.BuildProgression();
    }

    /// <summary>Every unit and skill at <paramref name="level"/> (clamped to each one's rows); base upgrades and the player level stay.</summary>
    public static void SetAll(int level)
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        foreach (var unit in upgrades.unitUpgradeStats) unit.upgradeLevel = Clamp(level, unit.unitScriptable?.unitDefinition.Length ?? 1);
        foreach (var skill in upgrades.skillUpgradeStats) skill.upgradeLevel = Clamp(level, skill.skillScriptable?.skillDefinition.Length ?? 1);
        upgrades.BuildProgression();
    }

    private static int Clamp(int level, int rows) => Math.Clamp(level, 0, Math.Max(rows - 1, 0));

    private static int[] Levels<T>(T[] records, Func<T, int> level)
    {
        var result = new int[records.Length];
        for (int i = 0; i < records.Length; i++) result[i] = level(records[i]);
        return result;
    }
}
