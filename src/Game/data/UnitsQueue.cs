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
}
