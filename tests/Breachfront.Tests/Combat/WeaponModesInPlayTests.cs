/*
 * Runs units from the real content folder in a headless host and checks what their weapons do to
 * others. Shipped opens the content, Launch spawns a unit from its definition's first row, and
 * Target adds sturdy dummies to shoot at. The tests then step the host and read effects from the
 * units, the projectile pool or the dummies' health. They therefore depend on the content data as
 * well as on the code.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>The shipped units that carry the rarer weapon modes: EMP, alternate fire and multiple targeting.</summary>
[Collection(GameSingletons.Name)]
public class WeaponModesInPlayTests
{
    /// <summary>
    /// The content root is searched for from the test binaries' folder, and a missing one throws at
    /// once. The fixed seed keeps runs repeatable, and one step is 0.05 s. The caller disposes the
    /// host.
    /// </summary>
    private static HeadlessHost Shipped()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        return new HeadlessHost(seed: 3, frameTime: 0.05f, content: CatalogueFolder.GameContent(root));
    }

    /// <summary>A shipped unit through the launch contract, heading for where it stands.</summary>
    private static T Launch<T>(HeadlessHost host, string id, Vector3 at, float facing = 0f) where T : UnitAStar
    {
        var definition = host.World.Content!.GetAsset<UnitsScriptable>(id);
        var row = definition.unitDefinition[0];
        var go = host.World.Pools[UnitAStar.UnitsPool].Spawn(row.unitPrefab!, at, MathUtil.FromEuler(0, facing, 0));
        var start = host.World.Create("Start").Transform;
        start.Position = at;
        var unit = go.GetComponent<T>()!;
        unit.Launch(definition, 0, row.health, start);
        return unit;
    }

    /// <summary>
    /// The 10,000 health keeps a dummy standing for the whole test, so the damage dealt can be read
    /// as 10,000 minus what is left.
    /// </summary>
    private static DummyTarget Target(HeadlessHost host, string tag, Vector3 at)
    {
        var go = host.World.Create("Target");
        go.Tag = tag;
        go.Layer = CombatField.Units;
        go.Transform.Position = at;
        host.World.Create("AimPoint", go.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        go.AddComponent<SphereCollider>().radius = 1f;
        var dummy = go.AddComponent<DummyTarget>();
        dummy.health = 10_000f;
        return dummy;
    }

    [Fact]
    public void A_pulse_stalls_a_whole_group_without_harming_it()
    {
        using var host = Shipped();
        var pulse = Launch<PlayerUnitAStar>(host, "units/player/pulse", Vector3.Zero);
        var group = new List<EnemyUnit>();
        // The x offsets put the three at z = 15, 13.5 and 15, a loose cluster around the middle
        // one; the far jackal stands about 12.3 units from that middle one.
        foreach (var x in new[] { -1.5f, 0f, 1.5f })
            group.Add(Launch<EnemyUnit>(host, "units/enemy/jackal", new Vector3(x, 0, 13.5f + MathF.Abs(x)), facing: 180f));
        var far = Launch<EnemyUnit>(host, "units/enemy/jackal", new Vector3(12, 0, 16), facing: 180f); // beyond the pulse's reach

        // Only the first jackal is watched here, so one more step runs before the whole group is
        // checked.
        Assert.True(host.StepUntil(() => group[0].aiUnit!.UnderEMPAttack, 200), "the pulse never landed");
        host.Step();
        foreach (var jackal in group)
        {
            Assert.True(jackal.aiUnit!.UnderEMPAttack);
            Assert.True(jackal.disabledUnitSprite!.ActiveSelf);
            Assert.Equal(jackal.MaxHealth, jackal.health);
        }
        Assert.False(far.aiUnit!.UnderEMPAttack);
        Assert.Equal(0, host.World.Log.Count(LogLevel.Error));
        Assert.NotNull(pulse);
    }

    [Fact]
    public void A_jammers_two_dishes_fire_in_turn()
    {
        using var host = Shipped();
        var jammer = Launch<EnemyUnit>(host, "units/enemy/jammer", Vector3.Zero);
        Target(host, UnitAStar.PlayerTag, new Vector3(0, 0, 10));
        var muzzles = jammer.GetComponent<Turret>()!.firePoint;
        var projectiles = host.World.Pools[UnitAStar.ProjectilesPool];
        var seen = new HashSet<(GameObject, int)>();
        var order = new List<int>();
        // 400 frames of 0.05 s allow at most 20 s for the three shots, and the loop ends early
        // once they are seen.
        for (int frame = 0; frame < 400 && order.Count < 3; frame++) // the third after a reload
        {
            host.Step();
            var container = projectiles.Container;
            for (int i = 0; i < container.ChildCount; i++)
            {
                var shot = container.GetChild(i);
                if (!shot.GameObject.ActiveSelf) continue;
                // A shot within 0.05 of a muzzle is taken as just fired from it. The frame is part
                // of the key, so a pooled object that is fired again later counts as a new shot.
                for (int m = 0; m < muzzles.Length; m++)
                    if (Vector3.Distance(shot.Position, muzzles[m].Position) < 0.05f && seen.Add((shot.GameObject, frame))) order.Add(m);
            }
        }
        Assert.Equal([0, 1, 0], order);
    }

    [Fact]
    public void A_gorgon_shares_its_four_barrels_among_the_units_in_range_and_leaves_a_base_alone()
    {
        using var host = Shipped();
        Launch<EnemyUnit>(host, "units/enemy/gorgon", Vector3.Zero);
        var left = Target(host, UnitAStar.PlayerTag, new Vector3(-2, 0, 8));
        var right = Target(host, UnitAStar.PlayerTag, new Vector3(2, 0, 8.5f));
        // The base stands nearest, at distance 6 against about 8.2 and 8.7 for the dummies, so it
        // is not spared merely for being farther away.
        var playerBase = Target(host, "PlayerBase", new Vector3(0, 0, 6));
        host.StepSeconds(3f);
        // Both must have lost health first, since two untouched dummies would also pass the
        // equality check below.
        Assert.True(left.health < 10_000f && right.health < 10_000f);
        Assert.Equal(10_000f - left.health, 10_000f - right.health, 1f);
        Assert.Equal(10_000f, playerBase.health);
    }
}
