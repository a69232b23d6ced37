/*
 * Launches one pooled unit twice at different levels and checks that nothing of the first level
 * remains. The unit is spawned, launched, run for a second and despawned, then spawned and
 * launched again from the same pool. Its live numbers are then written as one line of text and
 * compared with the line expected from the second level's row. The definition is made in the test,
 * so the result does not depend on shipped balance.
 */
using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// Units come back to the "Units" pool after every battle and are launched again in the next, often at
/// another level once the player has upgraded them: every launch must fight with its own level's row.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradedRelaunchTests
{
    /// <summary>
    /// Each value in the second row differs from its counterpart in the first, so any number left
    /// over from the earlier launch shows up in the comparison.
    /// </summary>
    private static UnitsScriptable TwoLevels() => new()
    {
        unitName = "Probe",
        unitCost = 100,
        damage = 10f,
        projectileSpeed = 20f,
        turretRotationSpeed = 2f,
        fireStormCoolDown = 5f,
        fireStormDuration = 2f,
        fireStormMultiplier = 2f,
        unitDefinition =
        [
            new UnitDefinition { health = 100, speed = 3f, attackRange = 8f, viewRange = 12f, firerate = 1f, ammoRounds = 4f, reloadTime = 3f, areaDamage = 1f },
            new UnitDefinition { health = 150, speed = 4.5f, attackRange = 11f, viewRange = 16f, firerate = 2f, ammoRounds = 7f, reloadTime = 2f, areaDamage = 2.5f },
        ],
    };

    /// <summary>
    /// Reads the unit, its turret and its path follower, not the definition, because those are what
    /// fight. One string lets a failure show all the numbers together.
    /// </summary>
    private static string Numbers(UnitAStar unit)
    {
        var turret = unit.Turret!;
        float speed = unit.GetComponent<PathFollower>()!.maxSpeed;
        return $"level {unit.upgradeLevel}: health {unit.MaxHealth}, speed {speed}, range {turret.AttackRange}, view {turret.ViewRange}, " +
               $"rate {turret.FireRate}, magazine {turret.AmmoRounds}, reload {turret.ReloadTime}, blast {turret.ExplosionRadius}";
    }

    /// <summary>
    /// Both directions are run, since going down would expose a value that is only ever raised, and
    /// going up one that is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_unit_launched_again_from_the_pool_takes_the_row_of_its_new_level(int first, int second)
    {
        using var field = new CombatField();
        var definition = TwoLevels();
        var template = field.UnitTemplate<PlayerUnitAStar>(UnitAStar.PlayerTag, moving: true);
        var pool = field.World.Pools[UnitAStar.UnitsPool];
        var start = field.World.Create("Start").Transform;

        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var unit = go.GetComponent<PlayerUnitAStar>()!;
        unit.Launch(definition, first, definition.unitDefinition[first].health, start);
        field.Seconds(1f);
        pool.Despawn(go);
        // Lets the despawn take effect before the pool is asked again.
        field.Frames();

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Without the same object coming back, the rest would test a new unit and prove nothing
        // about reuse.
        Assert.Same(go, again);
        unit.Launch(definition, second, definition.unitDefinition[second].health, start);
        field.Frames(2);

        var row = definition.unitDefinition[second];
        // The wording must match the helper's exactly. The row's areaDamage is expected as the
        // turret's explosion radius, so level 1 reads "blast 2.5" in the invariant culture.
        Assert.Equal(
            $"level {second}: health {row.health}, speed {row.speed}, range {row.attackRange}, view {row.viewRange}, " +
            $"rate {row.firerate}, magazine {row.ammoRounds}, reload {row.reloadTime}, blast {row.areaDamage}",
            Numbers(unit));
    }
}
