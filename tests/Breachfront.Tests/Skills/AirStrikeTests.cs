using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

/// <summary>
/// xUnit runs the classes of one collection one after another. The game's managers are reached
/// through static instances, so two worlds at the same time would disturb each other.
/// </summary>
[Collection(GameSingletons.Name)]
public class AirStrikeTests
{
    private const int Bases = 10;

    private static SkillScriptable Strike() => new()
    {
        skillName = "AirStrike",
        skillCost = 5,
        projectileSpeed = 20f,
        impactAudio = SoundManager.Sound.ExplosionHuge,
        projectile = Template.FromCode("projectiles/teststrike", root => root.AddComponent<Projectile>()),
        skillDefinition = [new SkillDefinition { intensity = 100f, influenceRadius = 6f }],
    };

    private static void Arm(SkillField f)
    {
        f.Game.actionAirStrikeObject = Template.FromCode("skills/testairstrike", root =>
        {
            var strike = root.AddComponent<AirStrike>();
            strike.influenceRadiusObject = root.World.Create("Marker", root.Transform);
            strike.bomberPrefab = Template.FromCode("skills/testbomber", bomber =>
            {
                bomber.World.Create("LaunchPoint", bomber.Transform).Transform.LocalPosition = new Vector3(0, 20, 0);
                bomber.World.Create("Plane", bomber.Transform);
            });
        });
        // The x of 5 is there to show that the bomber does not take it over: it starts at x 0. Its
        // z does follow the camera, -40 + 15 = -25.
        var camera = f.World.Create("Main Camera");
        camera.Transform.Position = new Vector3(5, 30, -40);
        camera.AddComponent<Camera>();
    }

    /// <summary>A stand-in for the enemy base: its part's collider sits under the damageable root.</summary>
    private static DummyTarget EnemyBase(SkillField f, Vector3 partPosition)
    {
        // The tag is only on the root, while the collider that a blast finds is on the child, so
        // sparing the base takes a look further up than the object hit.
        var root = f.World.Create("EnemyBase");
        root.Tag = UnitAStar.EnemyBaseTag;
        root.Layer = Bases;
        var part = f.World.Create("Wall", root.Transform);
        part.Layer = Bases;
        part.Transform.Position = partPosition;
        part.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var target = root.AddComponent<DummyTarget>();
        target.health = 1000f;
        return target;
    }

    [Fact]
    public void The_bombers_missile_hits_enemy_units_and_turrets_in_the_radius_but_not_the_enemy_base()
    {
        using var f = new SkillField();
        Arm(f);
        // Unit, turret, own unit and base wall all stand within 2 m of the point, well inside the
        // radius of 6, so distance can spare only the far unit at 12 m. The player's unit and the
        // base must be spared for what they are.
        var point = new Vector3(2, 0, 20);
        var unit = f.EnemyUnit(point + new Vector3(1.5f, 0, 0));
        var turret = f.EnemyUnit(point + new Vector3(0, 0, 2f), turret: true);
        var far = f.EnemyUnit(point + new Vector3(0, 0, 12f));
        var own = f.PlayerUnit(point + new Vector3(-1.5f, 0, 0));
        var enemyBase = EnemyBase(f, point + new Vector3(0, 0, -2f));
        f.Frames();

        var strike = f.Place<AirStrike>(Strike(), point)!;
        // The marker is scaled to the diameter, twice the radius of 6.
        Assert.Equal(12f, strike.influenceRadiusObject!.Transform.LocalScale.X);
        Assert.False(f.Game.cancelSkillButtonGO!.ActiveSelf);
        f.Frames();
        Assert.Equal(new Vector3(0, 0, -25), strike.Bomber!.Transform.Position); // x 0, its own height, the camera's z + 15

        Assert.True(f.Combat.Host.StepUntil(() => !strike.IsAlive, maxFrames: 200));
        // Hurt but not destroyed. The exact damage is left open, so a change in how it falls off
        // with distance does not break the test.
        Assert.InRange(unit.health, 1f, 999f);
        Assert.InRange(turret.health, 1f, 999f);
        Assert.Equal(1000f, far.health);
        Assert.Equal(100f, own.health);
        Assert.Equal(1000f, enemyBase.health);
    }

    [Fact]
    public void The_marker_itself_takes_no_damage()
    {
        using var f = new SkillField();
        Arm(f);
        var strike = f.Place<AirStrike>(Strike(), new Vector3(0, 0, 20))!;
        // Both the return value and the strike's survival count: a huge explosion must be turned
        // down, not merely survived.
        Assert.False(strike.TakeDamage(1e6f, explosion: true));
        Assert.True(strike.IsAlive);
    }
}
