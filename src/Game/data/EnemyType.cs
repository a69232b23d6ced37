namespace Ziv;

/// <summary>How many enemy units of one kind the player has destroyed, over all battles.</summary>
public sealed class EnemyType
{
    /// <summary>The enemy unit's unitID.</summary>
    public int enemyID;
    /// <summary>The enemy unit's unitName; the key that matches counters to units when the catalogue changes.</summary>
    public string enemyName = "";
    public int killCount;
}
