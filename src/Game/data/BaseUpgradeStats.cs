namespace Ziv;

/// <summary>The player's progress with one base upgrade.</summary>
public sealed class BaseUpgradeStats
{
    public int baseUpgradeID;
    public string baseUpgradeName = "";
    /// <summary>Row index into the upgrade's baseUpgradeDefinition.</summary>
    public int upgradeLevel;
    public int cards;
    public bool inTraining;
    /// <summary>Device clock ticks when the training ends; 0 when none runs.</summary>
    public ulong trainingEndTime;
    public BaseUpgradeScriptable? baseUpgradeScriptable;
}
