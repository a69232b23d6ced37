using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A unit's values at one upgrade level. Row L holds the values at level L and the price of
/// going from L to L + 1; the last row is the top level.
/// </summary>
public sealed class UnitDefinition
{
    /// <summary>Cash to start training towards the next level.</summary>
    public int unitTrainingCost;
    /// <summary>Seconds that training takes.</summary>
    public float unitTrainingTime = 5;
    /// <summary>Unit cards needed, and spent, to complete the upgrade.</summary>
    public int unitUpgradeCost;
    public Template? unitPrefab;
    public Template? displayModelPrefab;
    public float health;
    public float speed;
    public float ammoRounds;
    public float attackRange;
    public float viewRange;
    /// <summary>Radius of the area hit when the unit's areaDamage flag is set.</summary>
    public float areaDamage;
    public float firerate;
    public float reloadTime;
}
