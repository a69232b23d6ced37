/*
 * Checks how a turret shares its muzzles among targets, takes turns between them, turns its part
 * and refills its magazine. Gun makes the weapon definition, and CombatField supplies the unit,
 * targets and simulated time. Flying then collects the rounds in the air, which barely move, so a
 * round's x still tells which muzzle fired it. The last two tests use a plain definition and read
 * the turret itself.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class WeaponSpreadTests
{
    private static readonly Template Round = Template.FromCode("effects/spreadround", root => root.AddComponent<Projectile>());

    /// <summary>
    /// A fire rate of 2 means one cycle every 0.5 s, and 50 rounds are enough that no test using
    /// this gun has to reload.
    /// </summary>
    private static UnitsScriptable Gun(bool multiple, bool alternate)
    {
        var definition = CombatField.Definition(attackRange: 10f, viewRange: 20f, firerate: 2f, ammoRounds: 50f);
        definition.multipleTargeting = multiple;
        definition.alternateFire = alternate;
        definition.projectile = Round;
        definition.projectileSpeed = 0.01f; // rounds stay near their muzzles while the test looks at them
        return definition;
    }

    /// <summary>
    /// Search order says nothing about muzzles, so the rounds are sorted by x, which puts them in
    /// muzzle order.
    /// </summary>
    private static List<Projectile> Flying(CombatField f)
    {
        var rounds = new List<Projectile>();
        f.World.FindObjectsOfType(rounds);
        rounds.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return rounds;
    }

    [Fact]
    public void Linked_fire_with_multiple_targeting_spreads_the_muzzles_over_the_units_in_range()
    {
        using var f = new CombatField();
        var first = f.Target(UnitAStar.EnemyTag, new Vector3(-4, 1, 6));
        var second = f.Target(UnitAStar.EnemyTag, new Vector3(4, 1, 6));
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles: 4), Gun(true, false), Vector3.Zero);
        f.Frames();
        var rounds = Flying(f);
        Assert.Equal(4, rounds.Count); // one volley, muzzles ordered by their x
        // With two units in range, the muzzles alternate between them: 0 and 2 take the first, 1
        // and 3 the second.
        Assert.Same(CombatField.AimPoint(first), rounds[0].Target);
        Assert.Same(CombatField.AimPoint(second), rounds[1].Target);
        Assert.Same(CombatField.AimPoint(first), rounds[2].Target);
        Assert.Same(CombatField.AimPoint(second), rounds[3].Target);
        // Each muzzle spends a round of its own, so the volley leaves 50 - 4 = 46.
        Assert.Equal(46f, unit.GetComponent<Turret>()!.AmmoRounds);
    }

    [Fact]
    public void Alternate_fire_shoots_one_muzzle_per_cycle_in_turn()
    {
        using var f = new CombatField();
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8));
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles: 3), Gun(false, true), Vector3.Zero);
        unit.GetComponent<Turret>()!.turret = null;
        f.Frames();
        Assert.Single(Flying(f));
        f.Seconds(1f); // two more cycles at 0.5 s
        var rounds = Flying(f);
        Assert.Equal(3, rounds.Count);
        // The muzzles sit 0.3 apart. At speed 0.01 a round drifts at most about 0.01 in the second
        // that passes, which rounding to one decimal removes.
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, rounds.Select(r => MathF.Round(r.Transform.Position.X, 1)).ToArray());
    }

    [Fact]
    public void A_multiple_targeting_weapon_fires_nothing_at_a_base_alone()
    {
        using var f = new CombatField();
        var enemyBase = f.World.Create("EnemyBase");
        enemyBase.Tag = UnitAStar.EnemyBaseTag;
        // The aim object is about 6.1 units away, well inside the attack range of 10, so distance
        // is not what holds the fire.
        f.World.Create("RealTarget", enemyBase.Transform).Transform.Position = new Vector3(0, 1, 6);
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles: 2), Gun(true, false), Vector3.Zero);
        f.Seconds(1f);
        Assert.Empty(Flying(f));
        // The unit does target the base, through its child object, which is why the tag is read
        // from the target's parent.
        Assert.Equal(UnitAStar.EnemyBaseTag, unit.currentTarget!.Parent!.GameObject.Tag);
    }

    [Fact]
    public void The_turret_faces_a_target_in_view_range_and_turns_back_slowly_beyond_it()
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(8, 1, 0));
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), CombatField.Definition(viewRange: 20f), Vector3.Zero);
        var part = unit.GetComponent<Turret>()!.turret!;
        f.Seconds(3f);
        // A target straight along x from the origin is a yaw of 90 degrees.
        Assert.Equal(90f, MathUtil.ToEuler(part.Rotation).Y, 0);

        // 25 lies outside the view range of 20, so the part should swing from 90 back towards 0
        // although the target is kept.
        target.Transform.Position = new Vector3(25, 1, 0); // beyond view range, still the target
        f.Seconds(1f);
        float afterOne = MathUtil.ToEuler(part.Rotation).Y;
        Assert.InRange(afterOne, 45f, 89f); // turning back at a fifth of the speed
        f.Seconds(20f);
        Assert.InRange(MathUtil.ToEuler(part.Rotation).Y, 0f, 1f);
    }

    [Fact]
    public void A_unit_killed_while_reloading_comes_back_from_the_pool_with_a_full_magazine()
    {
        using var f = new CombatField();
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8));
        // One round and a 30 s reload make the turret start reloading after its first shot and
        // stay in it far beyond the 1.6 s this test lasts.
        var definition = CombatField.Definition(ammoRounds: 1f, reloadTime: 30f);
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), definition, Vector3.Zero);
        var turret = unit.GetComponent<Turret>()!;
        turret.turret = null;
        f.Seconds(1f);
        Assert.True(turret.reloading);
        unit.TakeDamage(1000f);
        f.Seconds(0.6f);
        // The reload cannot have finished by itself, so the full magazine comes from the unit's
        // return to the pool. It is checked there, without a second launch.
        Assert.False(turret.reloading);
        Assert.Equal(1f, turret.AmmoRounds);
    }
}
