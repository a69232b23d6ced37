namespace Ziv;

// A stored record can be readable JSON and still hold what no battle survives: hand edits and old
// builds leave empty entries in its lists and levels past the rows of their definitions. Those are
// mended at load, each kind of mend once per list in the log, so the rest of the record is kept.
public sealed partial class SettingsManager
{
    private void RepairRecord(PlayerDatabase record, int index)
    {
        // The progression lists are never absent in memory; a hand-edited null would break every screen.
        record.playerName ??= PlayerDatabase.NewPlayerName;
        record.unitUpgradeStats = WithoutEmptyEntries(record.unitUpgradeStats ?? [], index, nameof(PlayerDatabase.unitUpgradeStats));
        record.skillUpgradeStats = WithoutEmptyEntries(record.skillUpgradeStats ?? [], index, nameof(PlayerDatabase.skillUpgradeStats));
        record.baseUpgradeStats = WithoutEmptyEntries(record.baseUpgradeStats ?? [], index, nameof(PlayerDatabase.baseUpgradeStats));
        // These three stay absent until their merges build them.
        if (record.levelResults is not null)
            record.levelResults = WithoutEmptyEntries(record.levelResults, index, nameof(PlayerDatabase.levelResults));
        if (record.enemyType is not null)
            record.enemyType = WithoutEmptyEntries(record.enemyType, index, nameof(PlayerDatabase.enemyType));
        if (record.claimedRewards is not null)
            record.claimedRewards = WithoutEmptyEntries(record.claimedRewards, index, nameof(PlayerDatabase.claimedRewards));

        int clamped = 0;
        foreach (var unit in record.unitUpgradeStats)
            clamped += ClampLevel(ref unit.upgradeLevel, unit.unitScriptable?.unitDefinition.Length);
        ReportClamped(clamped, index, nameof(PlayerDatabase.unitUpgradeStats));

        clamped = 0;
        foreach (var skill in record.skillUpgradeStats)
            clamped += ClampLevel(ref skill.upgradeLevel, skill.skillScriptable?.skillDefinition.Length);
        ReportClamped(clamped, index, nameof(PlayerDatabase.skillUpgradeStats));

        clamped = 0;
        foreach (var upgrade in record.baseUpgradeStats)
            clamped += ClampLevel(ref upgrade.upgradeLevel, upgrade.baseUpgradeScriptable?.baseUpgradeDefinition.Length);
        ReportClamped(clamped, index, nameof(PlayerDatabase.baseUpgradeStats));
    }

    /// <summary>
    /// Brings a row index into 0..rows-1; with no definition to count rows in, only a negative one is
    /// raised to 0. 1 when it had to move, else 0.
    /// </summary>
    internal static int ClampLevel(ref int level, int? rows)
    {
        int highest = rows is > 0 ? rows.Value - 1 : rows is null ? int.MaxValue : 0;
        int clamped = Math.Clamp(level, 0, highest);
        if (clamped == level) return 0;
        level = clamped;
        return 1;
    }

    private T[] WithoutEmptyEntries<T>(T[] list, int index, string field) where T : class
    {
        int kept = 0;
        foreach (var entry in list)
            if (entry is not null) kept++;
        if (kept == list.Length) return list;

        var compact = new T[kept];
        int next = 0;
        foreach (var entry in list)
            if (entry is not null) compact[next++] = entry;
        Log.Warning($"Player record {index}: dropped {list.Length - kept} empty entries from {field}.");
        return compact;
    }

    private void ReportClamped(int count, int index, string field)
    {
        if (count > 0) Log.Warning($"Player record {index}: {count} levels in {field} lay outside their definition's rows and were brought into range.");
    }
}
