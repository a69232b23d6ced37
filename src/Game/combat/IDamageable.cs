/// <summary>Anything weapons can hurt: units, bases, test targets.</summary>
public interface IDamageable
{
    /// <summary>
    /// Takes the hit; true when it left the object at zero health or below. After a hit with
    /// <paramref name="explosion"/> set, every further hit in the same frame is ignored.
    /// </summary>
    bool TakeDamage(float damageAmount, bool explosion = false);
}
