namespace Ziv;

/// <summary>One row of the player level table; the row index is the player level.</summary>
public sealed class PlayerLevel
{
    /// <summary>Sum of high scores needed to reach this level; row 0's is never compared.</summary>
    public int playerLevelCost;
    /// <summary>Most player units on the field at once.</summary>
    public int maxUnits;
    public float startingResources;
    public int startingActionPoints;
    /// <summary>Full health of the player's base before the health bonus.</summary>
    public float startingHealth = 500;
}
