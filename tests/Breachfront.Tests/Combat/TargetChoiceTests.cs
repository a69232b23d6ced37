/*
 * Checks which target a stationary unit's search picks: the nearest visible enemy in view,
 * otherwise an aim point of the opposing base, otherwise whatever it had. Turret launches the unit
 * at the origin and runs its first search, so the targets of a test must stand before that call
 * unless it is about newcomers. Results are read from the unit's current target and, for multiple
 * targeting, from the AI's list of targets in range.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class TargetChoiceTests
{
    /// <summary>
    /// Distances in the tests can be read straight off the target coordinates, since the unit
    /// stands at the origin.
    /// </summary>
    private static PlayerUnit Turret(CombatField f, float viewRange = 20f, float attackRange = 10f, bool multiple = false, int muzzles = 1)
    {
        var definition = CombatField.Definition(attackRange: attackRange, viewRange: viewRange);
        definition.multipleTargeting = multiple;
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles), definition, Vector3.Zero);
        f.Frames();
        return unit;
    }

    private static GameObject EnemyBase(CombatField f, params Vector3[] aimPoints)
    {
        var b = f.World.Create("EnemyBase");
        b.Tag = UnitAStar.EnemyBaseTag;
        b.Transform.Position = new Vector3(0, 0, 60);
        // Aim points are children named RealTarget. Position is given in world coordinates, so the
        // base's own place at z = 60 does not shift them.
        foreach (var p in aimPoints) f.World.Create("RealTarget", b.Transform).Transform.Position = p;
        return b;
    }

    [Fact]
    public void The_nearest_visible_enemy_is_chosen_and_an_obstacle_hides_a_nearer_one()
    {
        using var f = new CombatField();
        var far = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 12));
        var near = f.Target(UnitAStar.EnemyTag, new Vector3(6, 0, 0));
        var wall = f.World.Create("Wall");
        wall.Layer = CombatField.Obstacles;
        wall.Transform.Position = new Vector3(3, 0, 0);
        // The wall crosses the line from the unit to the near enemy at x = 3 and leaves the view
        // along z open.
        wall.AddComponent<BoxCollider>().size = new Vector3(0.5f, 4, 4);

        var unit = Turret(f);
        Assert.Same(CombatField.AimPoint(far), unit.currentTarget);

        wall.SetActive(false);
        // Restarting searches straight away instead of waiting for the next sweep to notice the
        // missing wall.
        unit.aiUnit!.RestartSearch();
        f.Frames();
        Assert.Same(CombatField.AimPoint(near), unit.currentTarget);
    }

    [Fact]
    public void A_multiple_targeting_unit_sees_through_obstacles_and_lists_units_within_attack_range()
    {
        using var f = new CombatField();
        // Exactly at the attack range of 10, which counts as inside; the view range, by contrast,
        // excludes its limit.
        var atRange = f.Target(UnitAStar.EnemyTag, new Vector3(10, 0, 0));
        var behindWall = f.Target(UnitAStar.EnemyTag, new Vector3(-6, 0, 0));
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 15)); // in view, out of attack range
        var wall = f.World.Create("Wall");
        wall.Layer = CombatField.Obstacles;
        wall.Transform.Position = new Vector3(-3, 0, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.5f, 4, 4);

        var unit = Turret(f, multiple: true, muzzles: 3);
        var inRange = unit.aiUnit!.TargetsInRange;
        // The list has one slot per muzzle, and slots without a target stay null.
        Assert.Equal(3, inRange.Count);
        // The list is not sorted by distance: the enemy at 10 comes before the one at 6. The
        // current target is still the nearest.
        Assert.Same(CombatField.AimPoint(atRange), inRange[0]);
        Assert.Same(CombatField.AimPoint(behindWall), inRange[1]);
        Assert.Null(inRange[2]);
        Assert.Same(CombatField.AimPoint(behindWall), unit.currentTarget);
    }

    [Theory]
    [InlineData(10f, false)] // strictly less than the view range
    [InlineData(10.01f, true)]
    public void An_enemy_exactly_at_view_range_is_not_seen(float viewRange, bool seen)
    {
        using var f = new CombatField();
        // There is no base to fall back on, so an unseen enemy leaves the unit without a target.
        var enemy = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 10));
        var unit = Turret(f, viewRange: viewRange);
        Assert.Equal(seen, unit.currentTarget == CombatField.AimPoint(enemy));
    }

    [Fact]
    public void Of_two_enemies_at_equal_distance_the_first_found_wins()
    {
        using var f = new CombatField();
        // Both stand 5 units away. A later candidate has to be strictly nearer to replace the
        // first.
        var first = f.Target(UnitAStar.EnemyTag, new Vector3(5, 0, 0));
        f.Target(UnitAStar.EnemyTag, new Vector3(-5, 0, 0));
        var unit = Turret(f);
        Assert.Same(CombatField.AimPoint(first), unit.currentTarget);
    }

    [Fact]
    public void With_no_enemy_in_view_the_target_is_the_opposing_base_aim_point_nearest_to_the_unit()
    {
        using var f = new CombatField();
        // Seen from the origin the aim points lie about 55.6, 50.05 and 52.8 away, so the middle
        // one wins. Neither the order of creation nor the base's centre decides.
        EnemyBase(f, new Vector3(-8, 1, 55), new Vector3(2, 1, 50), new Vector3(9, 1, 52));
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 40)); // beyond view range
        var unit = Turret(f);
        Assert.Equal(new Vector3(2, 1, 50), unit.currentTarget!.Position);
        Assert.Equal(UnitAStar.EnemyBaseTag, unit.currentTarget.Parent!.GameObject.Tag);
    }

    [Fact]
    public void Without_an_opposing_base_the_target_stays_as_it_was()
    {
        using var f = new CombatField();
        var unit = Turret(f);
        var marker = f.World.Create("Marker").Transform;
        // The AI and the unit each hold a target, so both are set to give them the same starting
        // state.
        unit.aiUnit!.CurrentTarget = marker;
        unit.currentTarget = marker;
        unit.aiUnit.RestartSearch();
        f.Frames();
        Assert.Same(marker, unit.currentTarget);
        Assert.False(f.World.Log.Contains("wasn´t searching for enemies")); // the repetition was running
    }

    [Fact]
    public void The_search_repeats_every_sweep_and_finds_a_newcomer()
    {
        using var f = new CombatField();
        var unit = Turret(f);
        // The first search has already run and found nothing, so the enemy added next can be found
        // only by a repetition.
        Assert.Null(unit.aiUnit!.CurrentTarget);
        var enemy = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 8));
        // Just over one sweep of a second.
        f.Seconds(1.05f);
        Assert.Same(CombatField.AimPoint(enemy), unit.currentTarget);
    }
}
