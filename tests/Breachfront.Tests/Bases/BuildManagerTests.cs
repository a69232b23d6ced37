/*
 * Checks the player's economy and unit launches against a freshly built field. Most tests set the
 * pool or the queue by hand, then either call the build manager for a single step or run 0.05 s
 * frames so that its timers act. The fields here use the default production table, so a battle
 * starts on the row with 5 a second, an upgrade price of 50 and a cap of 100. A purchase enters
 * through SendToQueue, which counts the unit online at once; the unit leaves later through one of
 * the pad's check points.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Bases;

/// <summary>
/// The build manager is reached through the static BuildManager.instance, so these tests share a
/// collection with the other singleton users: xUnit does not run tests of one collection in
/// parallel.
/// </summary>
[Collection(GameSingletons.Name)]
public class BuildManagerTests
{
    /// <summary>
    /// Income is all or nothing: a tick that would pass the cap adds no part of the rate, so 97
    /// stays 97 and is not topped up to 100.
    /// </summary>
    [Theory]
    [InlineData(97f, 97f, false)]  // 102 would overshoot the cap of 100: the pool stays, the full line is due
    [InlineData(95f, 100f, true)]  // reaching the cap exactly is allowed
    [InlineData(7.5f, 12.5f, true)]
    public void The_income_tick_adds_the_rate_unless_it_would_pass_the_cap(float pool, float expected, bool added)
    {
        using var f = new BasesField();
        f.Build.Resources = pool;
        f.Build.UpdateResources();
        Assert.Equal(expected, f.Build.Resources);
        if (added) Assert.Equal("$" + Math.Round(expected, MidpointRounding.ToEven), f.Build.resourcesCounterText!.text);
    }

    /// <summary>
    /// The cases tell the rounding modes apart: 12.5 would show $13 if halves went up, and 13.6
    /// would show $13 if the fraction were cut off.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "$12")]  // 12.5: halves go to the even neighbour
    [InlineData(8.5f, "$14")]  // 13.5
    [InlineData(8.6f, "$14")]
    public void The_pool_is_shown_rounded_to_a_whole_number(float pool, string shown)
    {
        using var f = new BasesField();
        f.Build.Resources = pool;
        f.Build.UpdateResources();
        Assert.Equal(shown, f.Build.resourcesCounterText!.text);
    }

    /// <summary>
    /// The cap limits income only and does not clamp the pool. 95 + 75 gives 170, the next tick
    /// adds nothing because 175 is over 100, yet it must still redraw the text.
    /// </summary>
    [Fact]
    public void A_pool_lifted_over_the_cap_by_a_refund_shows_its_true_size_at_the_next_tick()
    {
        using var f = new BasesField();
        f.Build.Resources = 90f;
        f.Build.UpdateResources(); // 95
        f.Build.Resources += 75f; // a recycle refund, past the cap of 100
        f.Build.UpdateResources();
        Assert.Equal(170f, f.Build.Resources);
        Assert.Equal("$170", f.Build.resourcesCounterText!.text);
    }

    [Fact]
    public void No_income_once_the_battle_is_over()
    {
        using var f = new BasesField();
        f.Build.Resources = 10f;
        // The flag is set before any time passes. Three ticks would otherwise lift the pool from
        // 10 to 25, well under the cap, so the cap cannot be what holds it.
        f.Game.GameOver = true;
        f.Seconds(3f);
        Assert.Equal(10f, f.Build.Resources);
    }

    [Fact]
    public void The_income_runs_every_second_from_the_battle_start()
    {
        using var f = new BasesField();
        float start = f.Build.Resources;
        f.Seconds(3f);
        // Three ticks of 5 make 15; the comparison is with the starting pool, so it does not
        // depend on what a new battle grants.
        Assert.Equal(start + 15f, f.Build.Resources);
    }

    /// <summary>
    /// Walks the table 0, 1, 2 and presses once more. Each upgrade is paid at the price of the row
    /// being left: 130 - 50 = 80, then 80 - 80 = 0. Reaching the last row leaves the button usable
    /// and shows its price of 0; only the further press turns it off.
    /// </summary>
    [Fact]
    public void Production_climbs_the_table_shows_maxed_out_on_the_press_after_the_last_row_and_resets_to_row_0()
    {
        using var f = new BasesField();
        var b = f.Build;
        Assert.Equal(("5/s", "$50"), (b.increaseRateText!.text, b.increaseIncrementCostText!.text));
        Assert.Equal(100f, b.MaxResources);
        Assert.Equal("0/4", b.unitsCounterText!.text);

        b.Resources = 40f;
        b.IncreaseIncrement(); // too poor: nothing happens
        Assert.Equal((0, 40f), (b.productionUpgradeLevel, b.Resources));

        b.Resources = 130f;
        b.IncreaseIncrement();
        Assert.Equal((1, 80f, "8/s", "$80"), (b.productionUpgradeLevel, b.Resources, b.increaseRateText.text, b.increaseIncrementCostText.text));
        b.IncreaseIncrement();
        Assert.Equal((2, 0f, "12/s", "$0"), (b.productionUpgradeLevel, b.Resources, b.increaseRateText.text, b.increaseIncrementCostText.text));
        Assert.True(b.productionIncreaseButton!.interactable);

        b.IncreaseIncrement(); // the last row was reached by the previous press
        Assert.Equal((2, "Maxed Out", false), (b.productionUpgradeLevel, b.increaseIncrementCostText.text, b.productionIncreaseButton.interactable));

        // Queues a unit so that the reset has an online count and a queue entry to clear, besides
        // the production level.
        b.SendToQueue(f.PlayerUnitTemplate(), BasesField.Unit(f.PlayerUnitTemplate()), 0);
        b.ResetBuildManager();
        Assert.Equal((0, 0, 0), (b.productionUpgradeLevel, b.unitsOnline, b.unitsQueue.Count));
        Assert.Equal(("5/s", "$50", "0/4"), (b.increaseRateText.text, b.increaseIncrementCostText.text, b.unitsCounterText.text));
        // A new battle can climb again.
        Assert.True(b.productionIncreaseButton.interactable);
    }

    /// <summary>
    /// 500 covers the first price of 50 ten times over, so it is the missing battle that refuses
    /// the upgrade, not the pool.
    /// </summary>
    [Fact]
    public void The_upgrade_is_refused_outside_a_battle()
    {
        using var f = new BasesField(startBattle: false);
        f.Build.Resources = 500f;
        f.Build.IncreaseIncrement();
        Assert.Equal((0, 500f), (f.Build.productionUpgradeLevel, f.Build.Resources));
    }

    /// <summary>
    /// Four units on three check points force the turn to come round to index 0 again while its
    /// first unit is still inside. Occupancy is tracked for the doors but does not hold a launch
    /// back.
    /// </summary>
    [Fact]
    public void Launches_take_the_check_points_in_turn_regardless_of_occupancy_one_every_half_second()
    {
        using var f = new BasesField();
        var pad = f.PlayerPad(3);
        var template = f.PlayerUnitTemplate();
        var definition = BasesField.Unit(template);
        for (int i = 0; i < 4; i++) f.Build.SendToQueue(template, definition, 0);
        Assert.Equal(4, f.Build.unitsOnline);

        var used = new List<int>();
        // Waits for the first launch rather than a fixed time, so the following steps of 10 frames
        // (10 x 0.05 s) each begin right after a launch.
        Assert.True(f.Host.StepUntil(() => f.Build.unitsQueue.Count == 3, 20));
        used.Add(pad.checkPoints.IndexOf(pad.startingPosition!.GetComponent<CheckPoint>()!));
        for (int launch = 1; launch < 4; launch++)
        {
            f.Frames(10); // half a second: exactly one more leaves
            Assert.Equal(3 - launch, f.Build.unitsQueue.Count);
            // The pad's startingPosition is overwritten by the next launch, so it has to be read
            // after each one.
            used.Add(pad.checkPoints.IndexOf(pad.startingPosition!.GetComponent<CheckPoint>()!));
        }
        Assert.Equal([0, 1, 2, 0], used);
        // The first unit never left its hangar, yet the fourth went out through it too.
        Assert.Equal([2, 1, 1], pad.checkPoints.Select(c => c.UnitsInside));
        Assert.All(pad.checkPoints, c => Assert.False(c.checkPointFree));
        Assert.All(pad.checkPoints, c => Assert.True(c.hangarAnimator!.GetBool("Open")));
        Assert.Equal("4/4", f.Build.unitsCounterText!.text);
    }

    /// <summary>
    /// The pad is turned and its check points stand 3 m ahead and 0.5 m up, so their depth and
    /// height differ from the pad's. That shows x comes from the check point while y and z come
    /// from the pad.
    /// </summary>
    [Fact]
    public void A_unit_leaves_at_the_check_points_x_with_the_pads_height_and_depth_facing_the_pads_way_with_its_levels_stats()
    {
        using var f = new BasesField();
        var pad = f.Pad(UnitAStar.PlayerTag, new Vector3(2, 0.4f, -40), 30f, -4f, 4f);
        f.Build.launchPad = pad;
        var template = f.PlayerUnitTemplate();
        var definition = BasesField.Unit(template, levels: 2);
        foreach (var row in definition.unitDefinition) row.speed = 0f; // stands where it was put
        f.Build.SendToQueue(template, definition, 1);
        f.Build.SendToQueue(template, definition, 1);
        Assert.True(f.Host.StepUntil(() => f.Build.unitsQueue.Count == 0, 40));

        var units = new List<PlayerUnitAStar>();
        f.World.FindObjectsOfType(units);
        Assert.Equal(2, units.Count);
        for (int i = 0; i < 2; i++)
        {
            // Units are matched by the check point they hold, so the order in which the search
            // returns them does not matter.
            var unit = units.Single(u => u.checkPoint == pad.checkPoints[i]);
            var p = unit.Transform.Position;
            Assert.Equal(pad.checkPoints[i].Transform.Position.X, p.X, 3);
            Assert.Equal(0.4f, p.Y, 3);
            Assert.Equal(-40f, p.Z, 3);
            Assert.True(MathUtil.Angle(pad.Transform.Rotation, unit.Transform.Rotation) < 0.5f);
            // Level 1 is the second row, with 100 + 50 x 1 = 150 health; a new unit starts at its
            // full health.
            Assert.Equal((1, 150f, 150f), (unit.upgradeLevel, unit.health, unit.MaxHealth));
        }
    }

    /// <summary>
    /// Three stages keep one entry waiting and then release it: no pad at all, a pad without check
    /// points, and a pad with two. A failed launch must not drop the entry, since the last stage
    /// sends out the same unit.
    /// </summary>
    [Fact]
    public void Nothing_leaves_without_a_pad_or_check_points_and_the_queue_waits()
    {
        using var f = new BasesField();
        var template = f.PlayerUnitTemplate();
        f.Build.SendToQueue(template, BasesField.Unit(template), 0);
        f.Seconds(1f);
        Assert.Single(f.Build.unitsQueue);

        f.Build.launchPad = f.Pad(UnitAStar.PlayerTag, new Vector3(0, 0, -40), 0f);
        f.Seconds(1f);
        Assert.Single(f.Build.unitsQueue);

        // PlayerPad also hands the new pad to the build manager, unlike Pad above, whose result
        // had to be assigned.
        f.PlayerPad(2);
        f.Seconds(1f);
        Assert.Empty(f.Build.unitsQueue);
    }

    // One unit sent out, still inside the hangar it was launched from.
    private static (PlayerUnitAStar Unit, CheckPoint Hangar) LaunchIntoFirstHangar(BasesField f)
    {
        var pad = f.PlayerPad(3);
        var template = f.PlayerUnitTemplate();
        f.Build.SendToQueue(template, BasesField.Unit(template), 0);
        // Twenty frames are one second, twice the launch interval. The wait stops as soon as the
        // queue empties, before the unit can drive out of the hangar.
        Assert.True(f.Host.StepUntil(() => f.Build.unitsQueue.Count == 0, 20));
        var unit = f.World.FindObjectOfType<PlayerUnitAStar>()!;
        var hangar = pad.checkPoints[0];
        Assert.Same(hangar, unit.checkPoint);
        return (unit, hangar);
    }

    /// <summary>
    /// The place under the cap is given back by the killing hit itself, before any frame runs. The
    /// check point is looked at only after the unit has returned to the pool.
    /// </summary>
    [Fact]
    public void A_unit_that_dies_in_its_hangar_frees_its_check_point_and_its_place_under_the_cap()
    {
        using var f = new BasesField();
        var (unit, hangar) = LaunchIntoFirstHangar(f);
        Assert.Equal("1/4", f.Build.unitsCounterText!.text);

        Assert.True(unit.TakeDamage(1000f));
        Assert.Equal((0, "0/4"), (f.Build.unitsOnline, f.Build.unitsCounterText.text));
        f.Seconds(0.6f); // back in the pool
        Assert.True(hangar.checkPointFree);
        Assert.Null(unit.checkPoint);
        // Nobody is left inside, so the doors close at once rather than at the level's reset.
        Assert.Equal((0, false), (hangar.UnitsInside, hangar.hangarAnimator!.GetBool("Open")));
    }

    [Fact]
    public void A_unit_taken_back_to_the_pool_in_its_hangar_frees_its_check_point()
    {
        // A recycle returns the unit to the pool directly, without the destruction road.
        using var f = new BasesField();
        var (unit, hangar) = LaunchIntoFirstHangar(f);

        // Despawning skips TakeDamage, so the release of the check point has to hang on the return
        // to the pool and not on the death alone.
        f.World.Pools[UnitAStar.UnitsPool].Despawn(unit.GameObject);
        f.Seconds(0.1f);

        Assert.Null(unit.checkPoint);
        Assert.Equal((0, true, false), (hangar.UnitsInside, hangar.checkPointFree, hangar.hangarAnimator!.GetBool("Open")));
    }

    /// <summary>
    /// The check is not a pure query: each false answer marks one check point as taken. With two
    /// check points the third call is the first to return true, even though no unit was launched.
    /// </summary>
    [Fact]
    public void The_all_in_use_check_claims_the_first_free_check_point()
    {
        using var f = new BasesField();
        var pad = f.PlayerPad(2);
        Assert.False(f.Build.CheckIfAllCheckPointsInUse());
        Assert.Equal([false, true], pad.checkPoints.Select(c => c.checkPointFree));
        Assert.False(f.Build.CheckIfAllCheckPointsInUse());
        Assert.True(f.Build.CheckIfAllCheckPointsInUse());
    }

    /// <summary>
    /// The first manager keeps the static instance. The newcomer is inspected after a frame has
    /// run, and it must be gone without having replaced the first.
    /// </summary>
    [Fact]
    public void A_second_build_manager_removes_itself()
    {
        using var f = new BasesField();
        var second = f.World.Create("Another").AddComponent<BuildManager>();
        f.Frames();
        Assert.Same(f.Build, BuildManager.instance);
        Assert.False(second.IsAlive);
    }
}
