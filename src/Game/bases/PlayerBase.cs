using Ziv.Platform;

namespace Ziv;

/// <summary>The player's base: a target whose health lives in the battle manager; its fall loses the level.</summary>
public sealed class PlayerBase : Base, IDamageable
{
    public static PlayerBase? Instance;

    public bool damaged;
    public Template? explosionPrefab;
    public GameObject? playerBaseStatic;
    public GameObject? playerBaseDynamic;

    public bool TakeDamage(float damageAmount, bool explosion = false) => false;

    public void ResetBaseValues() { }

    public void Destroy() { }
}
