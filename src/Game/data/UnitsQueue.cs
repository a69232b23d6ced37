using Ziv;
using Ziv.Platform;

/// <summary>One entry of a base's launch queue.</summary>
public sealed class UnitsQueue
{
    public Template? unitPrefab;
    public UnitsScriptable? unitStats;
    public int upgradeLevel;
    public bool checkingIn;
    /// <summary>The enemy AI slot the unit came from, or -1.</summary>
    public int index;

    public UnitsQueue(Template? unitPrefab, UnitsScriptable? unitStats, int upgradeLevel, int index = -1)
    {
        this.unitPrefab = unitPrefab;
        this.unitStats = unitStats;
        this.upgradeLevel = upgradeLevel;
        this.index = index;
    }

    /// <summary>Whether the entry names a template and a row of its definition for its level.</summary>
    public bool IsLaunchable =>
        unitPrefab is not null && unitStats is not null && upgradeLevel >= 0 && upgradeLevel < unitStats.unitDefinition.Length;
}
