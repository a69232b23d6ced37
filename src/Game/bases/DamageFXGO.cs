using Ziv.Platform;

namespace Ziv;

/// <summary>One damage stage of a base: the effects switched on once its damage fraction is reached.</summary>
public sealed class DamageFXGO
{
    public float damageAmount;
    public List<GameObject> damageFXGO = new();
    public bool thresholdReached;
}
