/*
 * Fires single rounds without a turret and checks what they do on arrival: direct hits, area
 * damage, EMP, base handling, loss of the target and gradual steering. Fire takes a round from the
 * projectile pool and initialises it, and Spot supplies a bare point to aim at. Blast tests spawn
 * the round on or right beside its target, so it goes off at once and the distances are exact. The
 * effects pool's count tells whether an impact was shown.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class ProjectileTests
{
    /// <summary>
    /// The templates are static, so all tests in the class share them, while each test spawns into
    /// the pools of its own world.
    /// </summary>
    private static readonly Template Impact = Template.FromCode("effects/testimpact", _ => { });
    private static readonly Template Round = Template.FromCode("effects/testround", root => root.AddComponent<Projectile>());

    /// <summary>A round fired from <paramref name="from"/> at <paramref name="target"/>, as the turret launches it.</summary>
    private static Projectile Fire(CombatField f, Transform target, Vector3 from, float damage, bool area = false, bool emp = false,
        float radius = 4f, bool ignoreBase = false, float speed = 20f)
    {
        var go = f.World.Pools[UnitAStar.ProjectilesPool].Spawn(Round, from, Quaternion.Identity);
        var p = go.GetComponent<Projectile>()!;
        // For an EMP round the damage argument is the length of the effect in seconds, not a loss
        // of health.
        p.VariableInitialization(damage, speed, target, Impact, area, emp, radius, UnitAStar.EnemyTag, UnitAStar.EnemyBaseTag,
            SoundManager.Sound.CannonMid, ignoreBase);
        return p;
    }

    private static Transform Spot(CombatField f, Vector3 position)
    {
        var spot = f.World.Create("Spot");
        spot.Transform.Position = position;
        return spot.Transform;
    }

    [Fact]
    public void A_direct_hit_damages_the_aim_points_owner_once_and_shows_one_impact()
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 10));
        var p = Fire(f, CombatField.AimPoint(target), Vector3.Zero, 35f);
        // At 20 units a second the round has covered about 8 of the 10 units; the next 0.2 s takes
        // it past the target.
        f.Seconds(0.4f);
        Assert.True(p.Transform.Position.Z > 5f);
        f.Seconds(0.2f);
        Assert.Equal(965f, target.health);
        // This flag marks a round that ended by impact. One that merely loses its target is
        // deactivated with the flag still false.
        Assert.True(p.isDespawned);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(1, f.World.Pools[UnitAStar.EffectsPool].SpawnedCount);
    }

    [Fact]
    public void An_explosion_falls_off_linearly_and_hits_each_object_once()
    {
        using var f = new CombatField();
        var centre = new Vector3(0, 0, 20);
        var near = f.Target(UnitAStar.EnemyTag, centre + new Vector3(1, 0, 0));
        // Counting colliders instead of units would hurt this one twice.
        near.GameObject.AddComponent<SphereCollider>().center = new Vector3(0, 0, 0.3f); // a second collider of the same unit
        var edge = f.Target(UnitAStar.EnemyTag, centre + new Vector3(0, 0, 4));
        var friend = f.Target(UnitAStar.PlayerTag, centre + new Vector3(-1, 0, 0));
        Fire(f, Spot(f, centre), centre, 100f, area: true, radius: 4f);
        f.Frames();
        // At distance 1 of radius 4 the damage is 100 × (1 - 1/4) = 75. At the rim the factor is 1
        // - 4/4 = 0, and the friend is spared for its tag although it stands as near.
        Assert.Equal(1000f - 75f, near.health, 3);
        Assert.Equal(1000f, edge.health);
        Assert.Equal(1000f, friend.health);
        Assert.Equal(1, f.World.Pools[UnitAStar.EffectsPool].SpawnedCount);
    }

    [Fact]
    public void An_explosion_on_the_base_measures_from_its_aim_point_and_hurts_the_base_once()
    {
        using var f = new CombatField();
        var enemyBase = f.World.Create("EnemyBase");
        enemyBase.Tag = UnitAStar.EnemyBaseTag;
        var dummy = enemyBase.AddComponent<DummyTarget>();
        dummy.health = 1000f;
        var aim = f.World.Create("RealTarget", enemyBase.Transform);
        aim.Transform.Position = new Vector3(0, 0, 30);
        // Three colliders belong to the one base, so a hit per collider would triple the damage.
        for (int i = 0; i < 3; i++)
        {
            var part = f.World.Create($"Part{i}", enemyBase.Transform);
            part.Transform.Position = new Vector3(i - 1, 0, 31);
            part.AddComponent<BoxCollider>();
        }
        Fire(f, aim.Transform, new Vector3(0, 0, 29.9f), 100f, area: true, radius: 4f);
        f.Frames();
        // The blast is 0.1 from the aim point, giving 100 × (1 - 0.1/4) = 97.5. Measured to the
        // nearest part's centre, 1.1 away, it would be only 72.5.
        Assert.Equal(1000f - 97.5f, dummy.health, 2);
    }

    [Fact]
    public void A_base_ignoring_explosion_spares_the_base_but_not_special_targets_on_the_mask()
    {
        using var f = new CombatField();
        var centre = new Vector3(0, 0, 30);
        var enemyBase = f.World.Create("EnemyBase");
        enemyBase.Tag = UnitAStar.EnemyBaseTag;
        var baseHealth = enemyBase.AddComponent<DummyTarget>();
        var basePart = f.World.Create("Part", enemyBase.Transform);
        basePart.Transform.Position = centre;
        // Base part and crate share the masked layer, so the base must be spared through its tag
        // and not through the mask.
        basePart.Layer = CombatField.Obstacles;
        basePart.AddComponent<SphereCollider>();
        var special = f.World.Create("Special");
        special.Tag = UnitAStar.SpecialTag;
        var specialHealth = special.AddComponent<DummyTarget>();
        var specialPart = f.World.Create("Crate", special.Transform);
        specialPart.Transform.Position = centre + new Vector3(2, 0, 0);
        specialPart.Layer = CombatField.Obstacles;
        specialPart.AddComponent<SphereCollider>();

        var p = Fire(f, Spot(f, centre), centre, 100f, area: true, radius: 4f, ignoreBase: true);
        // The mask is set after initialisation but before the first step, in which the round
        // explodes.
        p.realTargetlayerMask = LayerMask.Of(CombatField.Obstacles);
        f.Frames();
        Assert.Equal(100f, baseHealth.health);
        // The crate is 2 units away: 100 × (1 - 2/4) = 50 is left of its 100. The health sits on
        // the parent, so the hit on the child's collider has to be passed up.
        Assert.Equal(50f, specialHealth.health, 3);
    }

    [Fact]
    public void An_emp_blast_disables_opposing_units_in_its_radius_without_damage_and_they_recover()
    {
        using var f = new CombatField();
        var centre = new Vector3(0, 0, 20);
        var enemy = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), centre + new Vector3(2, 0, 0));
        var outside = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), centre + new Vector3(9, 0, 0));
        f.Frames();
        // The 3 means three seconds of EMP. The first enemy, 2 units away, is inside the radius of
        // 4 and the other, at 9, is outside.
        Fire(f, Spot(f, centre), centre, 3f, area: true, emp: true, radius: 4f);
        f.Frames();
        Assert.True(enemy.aiUnit!.UnderEMPAttack);
        Assert.True(enemy.disabledUnitSprite!.ActiveSelf);
        Assert.False(outside.aiUnit!.UnderEMPAttack);
        Assert.Equal(100f, enemy.health);
        f.Seconds(3.05f);
        Assert.False(enemy.aiUnit.UnderEMPAttack);
        Assert.False(enemy.disabledUnitSprite.ActiveSelf);
    }

    [Fact]
    public void A_round_whose_target_dies_in_flight_vanishes_without_effect()
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 10));
        var p = Fire(f, CombatField.AimPoint(target), Vector3.Zero, 35f);
        f.Frames(3);
        // The target is switched off without being damaged, while the round is still on its way.
        target.GameObject.SetActive(false);
        f.Frames();
        Assert.False(p.GameObject.ActiveSelf);
        Assert.False(p.isDespawned);
        Assert.Equal(1000f, target.health);
        Assert.Equal(0, f.World.Pools[UnitAStar.EffectsPool].SpawnedCount);
    }

    [Fact]
    public void A_gradually_steering_round_turns_faster_until_it_homes()
    {
        using var f = new CombatField();
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(10, 0, 10));
        // With no rotation the round starts out facing +z, 45° off the target, so it has to turn
        // to hit.
        var go = f.World.Pools[UnitAStar.ProjectilesPool].Spawn(
            Template.FromCode("effects/testmissile", root => root.AddComponent<Projectile>().rotateSpeed = 0.5f), Vector3.Zero, Quaternion.Identity);
        var p = go.GetComponent<Projectile>()!;
        p.VariableInitialization(20f, 10f, CombatField.AimPoint(target), null, false, false, 0f, UnitAStar.EnemyTag, UnitAStar.EnemyBaseTag,
            SoundManager.Sound.CannonMid);
        f.Frames();
        // The turning speed has grown by 0.1 in this step. It keeps rising, so the round can't
        // circle its target for good.
        Assert.Equal(0.6f, p.rotateSpeed, 4);
        // The straight distance is about 14.1 units, or 1.4 s at speed 10; the rest allows for the
        // curved path.
        f.Seconds(3f);
        Assert.Equal(980f, target.health);
    }
}
