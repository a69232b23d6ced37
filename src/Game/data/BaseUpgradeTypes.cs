namespace Ziv;

/// <summary>Which battle value a base upgrade raises.</summary>
public enum BaseUpgradeTypes
{
    /// <summary>The player base's full health grows by the percentage.</summary>
    Health = 0,
    /// <summary>Unit build times shrink by the percentage.</summary>
    ProductionTime = 1,
    /// <summary>Unit prices drop by the percentage.</summary>
    ProductionCost = 2,
}
