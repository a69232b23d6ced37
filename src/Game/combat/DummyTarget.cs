/*
 * Loses health with each accepted hit and destroys its own game object at zero. An explosive hit
 * sets a flag that turns away further hits until the next Update clears it.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>A stand-alone damageable object with health only.</summary>
public sealed class DummyTarget : Component, IDamageable
{
    public float health = 100f;
    private bool _exploded;

    protected override void Update() => _exploded = false;

    public bool TakeDamage(float damageAmount, bool explosion = false)
    {
        if (_exploded) return false;
        _exploded = explosion;
        health -= damageAmount;
        if (health > 0f) return false;
        DestroyDummy();
        return true;
    }

    private void DestroyDummy() => Destroy(GameObject);
}
