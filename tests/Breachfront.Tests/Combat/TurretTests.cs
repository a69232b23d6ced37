/*
 * Tests the turret's firing cycle for projectiles and beams: range, alignment, ammunition,
 * reloading and damage modifiers. Gun launches a unit at the origin, by default with its turning
 * part removed so that the muzzles keep facing +z. The tests then place a target, step time and
 * infer the shots from the ammunition left or the health lost. Most expected values follow from
 * fire rate, magazine size and elapsed time, so those numbers have to be changed together.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class TurretTests
{
    /// <summary>A level-turret unit at the origin facing +z; without a turret part its muzzles never turn.</summary>
    private static (PlayerUnit Unit, Turret Turret) Gun(CombatField f, UnitsScriptable definition, int muzzles = 1, bool fixedMuzzles = true)
    {
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles), definition, Vector3.Zero);
        var turret = unit.GetComponent<Turret>()!;
        // Without the turning part the angle to the target stays as the test set it; otherwise the
        // turret would correct it.
        if (fixedMuzzles) turret.turret = null;
        return (unit, turret);
    }

    [Theory]
    [InlineData(12.5f, true)]  // exactly 1.25 × attack range, whatever the height
    [InlineData(12.6f, false)]
    public void Firing_starts_within_a_quarter_beyond_attack_range_on_the_horizontal(float distance, bool fires)
    {
        using var f = new CombatField();
        // The height of 6 would make the direct distance about 13.9 in the first case, too far to
        // fire. Firing there shows that height is left out.
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 6, distance));
        var (_, turret) = Gun(f, CombatField.Definition(attackRange: 10f, viewRange: 30f));
        f.Frames();
        Assert.Equal(distance, turret.DistanceToTarget, 3);
        Assert.Equal(fires, turret.Shooting);
        Assert.NotNull(target);
    }

    [Theory]
    [InlineData(25f, true)]  // inside the cone of about 25.8°
    [InlineData(27f, false)]
    public void A_volley_leaves_only_within_the_alignment_cone(float degrees, bool fires)
    {
        using var f = new CombatField();
        float a = degrees * MathUtil.Deg2Rad;
        // The angle is measured from (0, 1, 1), not from the unit's origin. For 25° the target
        // stands at about (2.54, 1, 6.44), which from the origin would be only some 21.5° off.
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 1) + 6f * new Vector3(MathF.Sin(a), 0, MathF.Cos(a)));
        var (_, turret) = Gun(f, CombatField.Definition(firerate: 2f, ammoRounds: 10f));
        f.Frames();
        Assert.Equal(fires, turret.FireSolution);
        // The first volley leaves at once, 10 to 9. At two a second another two follow in the next
        // second, down to 7.
        Assert.Equal(fires ? 9f : 10f, turret.AmmoRounds);
        f.Seconds(1f); // aligned: a volley every 0.5 s; not aligned: a new test every 0.2 s, no volley
        Assert.Equal(fires ? 7f : 10f, turret.AmmoRounds);
    }

    [Fact]
    public void A_turning_turret_part_brings_the_muzzle_into_line_and_then_fires()
    {
        using var f = new CombatField();
        // The target is due right, 90° from the starting direction, so the first step can't yield
        // a firing solution.
        f.Target(UnitAStar.EnemyTag, new Vector3(8, 1, 0));
        var (_, turret) = Gun(f, CombatField.Definition(ammoRounds: 10f), fixedMuzzles: false);
        f.Frames();
        Assert.False(turret.FireSolution);
        f.Seconds(3f);
        Assert.True(turret.FireSolution);
        Assert.True(turret.AmmoRounds < 10f);
        Assert.Equal(90f, MathUtil.ToEuler(turret.turret!.Rotation).Y, 0);
    }

    [Fact]
    public void Linked_fire_spends_a_round_per_muzzle_below_zero_then_reloads_with_the_sprite_shown()
    {
        using var f = new CombatField();
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8));
        var (unit, turret) = Gun(f, CombatField.Definition(firerate: 2f, ammoRounds: 1f, reloadTime: 1f), muzzles: 2);
        f.Frames();
        // One round is enough to start a volley, and both muzzles fire: 1 - 2 = -1.
        Assert.Equal(-1f, turret.AmmoRounds);
        // The next volley is due after 1 / 2 = 0.5 s. It finds the magazine empty and starts the
        // reload instead.
        f.Seconds(0.5f);
        Assert.True(turret.reloading);
        // The sprite follows the reloading state one step later.
        f.Frames();
        Assert.True(unit.ammoSprite!.ActiveSelf);
        f.Seconds(1f);
        Assert.False(turret.reloading);
        Assert.False(unit.ammoSprite.ActiveSelf);
        Assert.True(turret.AmmoRounds <= 1f); // refilled, and the new search fires again at once
        Assert.Equal(-1f, turret.AmmoRounds);
    }

    [Fact]
    public void Fire_storm_spends_no_ammunition()
    {
        using var f = new CombatField();
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8));
        var (_, turret) = Gun(f, CombatField.Definition(firerate: 2f, ammoRounds: 5f));
        turret.FireStormMode = true;
        // At two volleys a second, 2 s of normal fire would use up at least four of the five
        // rounds.
        f.Seconds(2f);
        Assert.Equal(5f, turret.AmmoRounds);
    }

    [Fact]
    public void A_unit_that_ignores_the_base_never_fires_projectiles_at_it_but_a_beam_does()
    {
        using var f = new CombatField();
        var enemyBase = f.Target(UnitAStar.EnemyBaseTag, new Vector3(0, 1, 8));
        var gunDefinition = CombatField.Definition(ammoRounds: 5f);
        gunDefinition.ignoreBase = true;
        var (gunUnit, gun) = Gun(f, gunDefinition);
        f.Frames();
        Assert.Same(CombatField.AimPoint(enemyBase), gunUnit.currentTarget);
        // Having the base as target is not enough to fire: a second passes and the magazine stays
        // full.
        f.Seconds(1f);
        Assert.Equal(5f, gun.AmmoRounds);

        var beamDefinition = CombatField.Definition(damage: 10f, ammoRounds: 5f, useLaser: true);
        beamDefinition.ignoreBase = true;
        Gun(f, beamDefinition);
        f.Seconds(1f);
        // One second of beam at 10 per second takes the base from 1000 to about 990. The gun
        // beside it has added nothing.
        Assert.InRange(enemyBase.health, 989f, 991f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // once per frame, whatever the number of muzzles
    public void A_beam_deals_damage_per_second_of_frame_time_for_its_budget_then_reloads(int muzzles)
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8), health: 1000f);
        // For a beam the ammunition is a time budget: 3 means about three seconds of fire, and
        // damage is per second.
        var definition = CombatField.Definition(damage: 10f, ammoRounds: 3f, reloadTime: 2f, useLaser: true);
        definition.projectile = Template.FromCode("effects/testbeam", root => root.AddComponent<LineRenderer>());
        var (_, turret) = Gun(f, definition, muzzles);
        f.Seconds(1f);
        // 1000 - 10 × 1 = 990, with some room for frame timing. Damage per muzzle would leave
        // about 970 with three.
        Assert.InRange(target.health, 989.4f, 990.6f);
        Assert.True(turret.Shooting);
        Assert.All(turret.LaserBeams, beam => Assert.True(beam.ActiveSelf));
        var line = turret.LaserBeams[0].GetComponent<LineRenderer>()!;
        // The second point of the line is the beam's far end and has to sit on the aim point.
        Assert.Equal(CombatField.AimPoint(target).Position, line.positions[1]);

        f.Seconds(2.2f); // about three seconds of beam per magazine
        Assert.True(turret.reloading);
        // After 3.2 s the beam has run for only its 3 s, so 30 is lost and not 32.
        Assert.InRange(target.health, 969.4f, 970.6f);
        Assert.All(turret.LaserBeams, beam => Assert.False(beam.ActiveSelf));
        // This second falls within the 2 s reload, so the health must not move.
        f.Seconds(1f);
        Assert.InRange(target.health, 969.4f, 970.6f);
    }

    [Fact]
    public void A_beam_that_kills_its_target_switches_off()
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8), health: 2f);
        var (_, turret) = Gun(f, CombatField.Definition(damage: 10f, ammoRounds: 3f, useLaser: true));
        // 2 health at 10 per second lasts 0.2 s, so the target is gone well before the end of this
        // wait and long before the budget runs out.
        f.Seconds(0.5f);
        Assert.False(target.IsAlive);
        Assert.False(turret.Shooting);
        Assert.All(turret.LaserBeams, beam => Assert.False(beam.ActiveSelf));
    }

    [Fact]
    public void Focus_and_fire_storm_modifiers_multiply_and_reset_to_the_definition()
    {
        using var f = new CombatField();
        var (_, turret) = Gun(f, CombatField.Definition(damage: 10f, firerate: 2f, useLaser: true));
        f.Frames();
        turret.TempPowerUp(1.5f);
        turret.ActivateFireStorm();
        // 10 × 1.5 for the focus × 2 for the fire storm = 30, while only the fire storm doubles
        // the fire rate.
        Assert.Equal(30f, turret.Damage);
        Assert.Equal(4f, turret.FireRate);
        turret.DeActivateFireStorm();
        // Ending the fire storm returns to the definition and so drops the focus factor too: 10,
        // not 15.
        Assert.Equal(10f, turret.Damage);
        Assert.Equal(2f, turret.FireRate);
    }
}
