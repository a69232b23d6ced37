using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>What both bases share: the aim points attackers shoot at, the staged damage effects and the fall.</summary>
public abstract class Base : Component
{
    private const float ExplosionLifetime = 10f;

    [Required] public List<GameObject> realTargets = new();
    public List<GameObject> offDamageFXGO = new();
    public List<DamageFXGO> damageFXGO = new();

    /// <summary>The aim point nearest to <paramref name="position"/>; on a tie the earlier one; none without aim points.</summary>
    public GameObject? GetClosestRealTarget(Vector3 position)
    {
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < realTargets.Count; i++)
        {
            var target = realTargets[i];
            // A piece blown off the model (or never authored) is no place to drive to.
            if (!target.Exists()) continue;
            float d = Vector3.DistanceSquared(position, target.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = target;
            }
        }
        return best;
    }

    public GameObject GetRandomRealTarget() => realTargets[Random.Range(0, realTargets.Count)];

    /// <summary>Lights the effects of the last damage stage this fraction (0 intact, 1 destroyed) has newly reached.</summary>
    public void ActivateDamageFX(float damagePercentage)
    {
        if (damagePercentage >= 1f)
            for (int i = 0; i < offDamageFXGO.Count; i++) offDamageFXGO[i]?.SetActive(false);

        int reached = -1;
        for (int i = 0; i < damageFXGO.Count; i++)
        {
            var stage = damageFXGO[i];
            if (stage is null || stage.thresholdReached || stage.damageAmount > damagePercentage) continue;
            stage.thresholdReached = true;
            reached = i;
        }
        if (reached < 0) return;
        var effects = damageFXGO[reached].damageFXGO;
        for (int i = 0; i < effects.Count; i++) effects[i]?.SetActive(true);
    }

    /// <summary>The wreck replaces the intact model; the swap happens inside the level's merged geometry, so it is merged again.</summary>
    protected static void ShowWreck(GameObject? intact, GameObject? wreck)
    {
        intact?.SetActive(false);
        var combiner = LevelManager.instance?.LevelCombiner;
        if (combiner.Exists()) combiner!.CombineAll();
        wreck?.SetActive(true);
    }

    /// <summary>The destruction explosion at the base's first child, from the "Effects" pool, for ten seconds.</summary>
    protected void Explode(Template? explosion)
    {
        if (explosion is null) return;
        var at = Transform.ChildCount > 0 ? Transform.GetChild(0).Position : Transform.Position;
        var pool = World.Pools[UnitAStar.EffectsPool];
        pool.Despawn(pool.Spawn(explosion, at, Quaternion.Identity), ExplosionLifetime);
    }
}
