/*
 * Checks how the enemy base earns, chooses units and launches them. A deployment pass draws a
 * random slot, walks down to the first one that is affordable, open and under its own cap, pays
 * for it and puts the unit in the queue. Launching is tied to SendToQueue: each call may send out
 * one unit, the oldest waiting, unless the unit cap, a cool-down or the lack of a check point
 * prevents it. Many tests set maxUnits to 0, so nothing launches and the queue length counts the
 * purchases.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Bases;

[Collection(GameSingletons.Name)]
public class EnemyBaseAITests
{
    /// <summary>
    /// Builds a field with an initialised enemy base and one unit definition per slot. The
    /// profile's first timed pass is due only after 1000 s, so passes happen when a test calls them
    /// unless tune changes that. The tuning must come before InitializeEnemyBase. The returned
    /// definitions are the ones in the slots, so a price changed later counts in the next pass. The
    /// caller disposes the field.
    /// </summary>
    private static (BasesField, EnemyBaseAI, UnitsScriptable[]) Opponent(Action<EnemyBaseAIScriptable>? tune = null, int slots = 1,
        int cost = 100, bool startBattle = true)
    {
        var f = new BasesField(startBattle);
        var template = f.EnemyUnitTemplate();
        var units = new UnitsScriptable[slots];
        var types = new UnitTypes[slots];
        for (int i = 0; i < slots; i++)
        {
            units[i] = BasesField.Unit(template, name: $"Raider{i}", cost: cost);
            types[i] = BasesField.Slot(units[i]);
        }
        var profile = BasesField.Profile(types);
        tune?.Invoke(profile);
        var ai = f.EnemyBase(profile);
        ai.InitializeEnemyBase();
        return (f, ai, units);
    }

    private static List<EnemyUnit> Launched(BasesField f)
    {
        var units = new List<EnemyUnit>();
        f.World.FindObjectsOfType(units);
        return units;
    }

    /// <summary>
    /// With only slot 2 affordable, a draw of 0 or 1 buys nothing, because the walk goes down from
    /// the draw and never up. Each success costs 100 and adds one to both the slot's counter and
    /// the queue.
    /// </summary>
    [Fact]
    public void A_pass_never_looks_above_the_slot_it_draws()
    {
        var (f, ai, units) = Opponent(p => p.maxUnits = 0, slots: 3);
        using var _ = f;
        // Only the last slot is affordable.
        units[0].unitCost = 1_000_000;
        units[1].unitCost = 1_000_000;
        int drewLast = 0;
        for (int pass = 0; pass < 60; pass++)
        {
            int chosen = ai.DeploymentPass();
            Assert.Equal(ai.RandomUnit == 2 ? 2 : -1, chosen);
            if (chosen == 2) drewLast++;
        }
        // The draw is random, so the range is kept wide around the expected 20 of 60.
        Assert.InRange(drewLast, 5, 40); // about a third of the passes
        Assert.Equal(drewLast, ai.unitTypeCounter[2]);
        Assert.Equal(drewLast, ai.unitsQueue.Count);
        Assert.Equal(100000f - 100f * drewLast, ai.Resources);
    }

    /// <summary>
    /// A draw of 1 finds slot 1 too dear and falls to slot 0, while 2 and 0 are taken directly.
    /// Forty passes make it very unlikely that one of the three draws is missing from the set.
    /// </summary>
    [Fact]
    public void A_pass_takes_the_first_eligible_slot_from_the_draw_downwards()
    {
        var (f, ai, units) = Opponent(p => p.maxUnits = 0, slots: 3);
        using var _ = f;
        units[1].unitCost = 1_000_000; // slot 1 is skipped, slot 0 is below every draw
        var seen = new HashSet<(int, int)>();
        for (int pass = 0; pass < 40; pass++)
        {
            int chosen = ai.DeploymentPass();
            seen.Add((ai.RandomUnit, chosen));
        }
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (1, 0), (2, 2) }, seen);
    }

    /// <summary>
    /// The comparison is strict: more than 30 s must have gone by.
    /// </summary>
    [Theory]
    [InlineData(29f, false)]
    [InlineData(30f, false)] // at exactly 30 s the slot is not yet open
    [InlineData(30.5f, true)]
    [InlineData(31f, true)]
    public void A_slot_opens_only_after_more_than_its_start_time_of_battle(float elapsed, bool chosen)
    {
        var (f, ai, _) = Opponent(p =>
        {
            p.maxUnits = 0;
            p.UnitTypes[0].startDeploymentAt = 30;
        });
        using var __ = f;
        // playTime runs down from the limit, so elapsed time is the limit minus playTime: 600 -
        // 570 = 30 s.
        f.Game.playTime = 600f - elapsed; // the level's limit is 600 s
        Assert.Equal(chosen ? 0 : -1, ai.DeploymentPass());
    }

    /// <summary>
    /// Two counts fall at different times. unitsCounter drops with the killing hit, while
    /// unitTypeCounter, which the slot's cap of 2 is checked against, drops when the unit is back
    /// in the pool. Between the two the slot still counts as full.
    /// </summary>
    [Fact]
    public void A_slots_cap_counts_its_units_until_they_go_back_to_the_pool()
    {
        var (f, ai, _) = Opponent(p => p.UnitTypes[0].maxUnitsAllowed = 2);
        using var _ = f;
        Assert.Equal(0, ai.DeploymentPass());
        Assert.Equal(0, ai.DeploymentPass());
        Assert.Equal(-1, ai.DeploymentPass());
        Assert.Equal(2, ai.unitsCounter);

        var fallen = Launched(f)[0];
        fallen.TakeDamage(1_000_000f);
        Assert.Equal(1, ai.unitsCounter);  // off the living count at once
        Assert.Equal(-1, ai.DeploymentPass()); // still out of the pool for the explosion's half second
        f.Seconds(0.6f);
        Assert.Equal(1, ai.unitTypeCounter[0]);
        Assert.Equal(0, ai.DeploymentPass());
    }

    /// <summary>
    /// A batch size of 0 turns the cool-down off. With 3, the third launch starts it and the last
    /// two of five purchases stay queued.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, false)]
    [InlineData(3, 5, 3, true)]
    public void After_a_batch_the_base_cools_down_and_queues_without_launching(int maxCoolDownUnits, int sent, int launched, bool cooling)
    {
        var (f, ai, units) = Opponent(p =>
        {
            p.maxCoolDownUnits = maxCoolDownUnits;
            p.coolDownTime = 5f;
        });
        using var _ = f;
        for (int i = 0; i < sent; i++) ai.SendToQueue(units[0], 0);
        Assert.Equal((launched, sent - launched, cooling), (ai.unitsCounter, ai.unitsQueue.Count, ai.CoolingDown));
        if (!cooling) return;

        // 4.5 s is still inside the 5 s cool-down, so the sixth purchase only lengthens the queue
        // from 2 to 3. The further second ends it and sets the batch count back to 0.
        f.Seconds(4.5f);
        ai.SendToQueue(units[0], 0);
        Assert.Equal((3, 3), (ai.unitsCounter, ai.unitsQueue.Count));
        f.Seconds(1f);
        Assert.Equal((false, 0), (ai.CoolingDown, ai.LaunchedUnits));
        // The held entries go one per later purchase, oldest first.
        ai.SendToQueue(units[0], 0);
        Assert.Equal((4, 3), (ai.unitsCounter, ai.unitsQueue.Count));
    }

    /// <summary>
    /// Launches are attempted on a purchase, not on a death. Buying from slot 2 therefore sends out
    /// the older unit of slot 1 and leaves the new one waiting in its place.
    /// </summary>
    [Fact]
    public void At_the_unit_cap_bought_units_wait_and_go_one_per_later_purchase_once_one_has_died()
    {
        var (f, ai, units) = Opponent(p => p.maxUnits = 2, slots: 3);
        using var _ = f;
        ai.SendToQueue(units[0], 0);
        ai.SendToQueue(units[0], 0);
        ai.SendToQueue(units[1], 1);
        Assert.Equal((2, 1), (ai.unitsCounter, ai.unitsQueue.Count));

        Launched(f)[0].TakeDamage(1_000_000f);
        Assert.Equal(1, ai.unitsCounter);
        f.Seconds(1f);
        Assert.Single(ai.unitsQueue); // a death alone launches nothing

        ai.SendToQueue(units[2], 2);
        Assert.Equal(2, ai.unitsCounter);
        Assert.Same(units[2], ai.unitsQueue.Single().unitStats);
        var newest = Launched(f).Single(u => u.unitScriptable == units[1]);
        // The unit carries its base and its slot number, 1 as given to SendToQueue.
        Assert.Equal((ai, 1), (newest.myBase, newest.index));
    }

    /// <summary>
    /// Income is the rate times the health fraction: 10 x 500 / 1000 = 5. Unlike the player's tick,
    /// one that would overshoot is cut to the cap, so 995 + 10 gives 1000.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 10f)]
    [InlineData(500f, 0f, 5f)]      // half health, half the income
    [InlineData(1000f, 995f, 1000f)] // never above the cap
    [InlineData(1000f, 1000f, 1000f)]
    public void Income_follows_the_health_and_stops_at_the_cap(float health, float start, float expected)
    {
        var (f, ai, _) = Opponent(p =>
        {
            p.startingResorces = start;
            p.resourceIncrementRate = 10f;
            p.maxResources = 1000f;
        });
        using var _ = f;
        ai.health = health;
        ai.IncrementResources();
        Assert.Equal(expected, ai.Resources);
    }

    /// <summary>
    /// The first pass comes at the start and the second after 2 s at full health or 2 / 0.5 = 4 s
    /// at half. The times lie just before and after that second pass. The single slot is eligible
    /// each time, so each pass adds one entry.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1.8f, 1)]
    [InlineData(1000f, 2.3f, 2)]
    [InlineData(500f, 3.8f, 1)] // half health waits twice as long between passes
    [InlineData(500f, 4.3f, 2)]
    public void Deployment_passes_come_every_rate_divided_by_the_health_fraction(float health, float seconds, int passes)
    {
        var (f, ai, _) = Opponent(p =>
        {
            p.maxUnits = 0;
            p.startDeployment = 0f;
            p.deploymentRate = 2f;
        });
        using var _ = f;
        ai.health = health;
        f.Seconds(seconds);
        Assert.Equal(passes, ai.unitsQueue.Count);
    }

    /// <summary>
    /// Passes are due each second from the start, yet for 3 s nothing may be queued or paid for.
    /// </summary>
    [Fact]
    public void Nothing_is_chosen_while_the_tutorial_holds_the_enemy_back()
    {
        var (f, ai, _) = Opponent(p =>
        {
            p.maxUnits = 0;
            p.startDeployment = 0f;
            p.deploymentRate = 1f;
        }, startBattle: false);
        using var _ = f;
        var tutorial = f.World.Create("Tutorial").AddComponent<TutorialController>();
        f.Seconds(3f);
        Assert.Empty(ai.unitsQueue);
        Assert.Equal(100000f, ai.Resources);
        tutorial.dontDeployEnemies = false;
        // The held pass looks again within a second.
        Assert.True(f.Host.StepUntil(() => ai.unitsQueue.Count == 1, 21));
    }

    /// <summary>
    /// lastCheckPointUsed is the index the next search starts from. From 1, which is busy, the
    /// search takes 2, and the following index wraps to 0. When 1 and 2 are both busy the search
    /// ends without trying 0, and the index stays at 1 for the next attempt.
    /// </summary>
    [Fact]
    public void The_launch_search_starts_at_the_last_check_point_and_does_not_wrap()
    {
        var (f, ai, units) = Opponent(p => p.maxUnits = 10);
        using var _ = f;
        var checkPoints = ai.launchPad!.checkPoints;
        ai.lastCheckPointUsed = 1;
        checkPoints[1].checkPointFree = false;
        ai.SendToQueue(units[0], 0);
        Assert.Same(checkPoints[2].GameObject, ai.launchPad.startingPosition);
        Assert.Equal(0, ai.lastCheckPointUsed); // wrapped after the last one

        // From 1 upwards nothing is free: nothing leaves, though check point 0 is free.
        ai.lastCheckPointUsed = 1;
        checkPoints[2].checkPointFree = false;
        ai.SendToQueue(units[0], 0);
        Assert.Equal((1, 1, 1), (ai.unitsCounter, ai.unitsQueue.Count, ai.lastCheckPointUsed));
        // The enemy never marks its own check points.
        Assert.True(checkPoints[0].checkPointFree);
    }

    /// <summary>
    /// An empty list of check points and a missing pad are handled alike: the purchase is kept in
    /// the queue and no unit is counted.
    /// </summary>
    [Fact]
    public void A_pad_without_check_points_or_no_pad_launches_nothing_and_the_queue_grows()
    {
        var (f, ai, units) = Opponent();
        using var _ = f;
        ai.launchPad!.checkPoints.Clear();
        ai.SendToQueue(units[0], 0);
        ai.launchPad = null;
        ai.SendToQueue(units[0], 0);
        Assert.Equal((0, 2), (ai.unitsCounter, ai.unitsQueue.Count));
    }

    /// <summary>
    /// There is no slot to draw from, so a pass must return -1. The 3 s also let the timed passes,
    /// one a second, meet the empty list.
    /// </summary>
    [Fact]
    public void A_profile_without_slots_deploys_nothing()
    {
        var f = new BasesField();
        using var _ = f;
        var profile = BasesField.Profile();
        profile.startDeployment = 0f;
        profile.deploymentRate = 1f;
        var ai = f.EnemyBase(profile);
        ai.InitializeEnemyBase();
        f.Seconds(3f);
        Assert.Equal(-1, ai.DeploymentPass());
        Assert.Empty(ai.unitsQueue);
    }
}
