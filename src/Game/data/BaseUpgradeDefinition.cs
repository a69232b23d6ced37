namespace Ziv;

/// <summary>A base upgrade's bonus at one upgrade level, with the price of reaching the next.</summary>
public sealed class BaseUpgradeDefinition
{
    public int baseTrainingCost;
    /// <summary>Whole seconds of training towards the next level.</summary>
    public ulong baseTrainingTime;
    /// <summary>Base cards needed, and cash paid, to complete the upgrade.</summary>
    public int baseUpgradeCost;
    /// <summary>The bonus in percent: 25 means 25 %.</summary>
    public float percentage;
}
