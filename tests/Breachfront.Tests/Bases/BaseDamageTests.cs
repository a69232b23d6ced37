/*
 * Checks what hits do to the player's and the enemy's base: damage stages lighting, the guard
 * after an explosion, the fall and its effect on the battle, and which aim point attackers choose.
 * Each test builds its own BasesField, disposed at its end, and moves time on only by asking for
 * frames or seconds, so hits made without one in between share a frame. StandingEnemyBase and
 * Stages prepare a base, and Lit reads back which stages show. The figures rest on 1000 health for
 * the enemy base and 500 for the player base.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Bases;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because
/// PlayerBase.Instance is static and shared by whatever runs in the process.
/// </summary>
[Collection(GameSingletons.Name)]
public class BaseDamageTests
{
    /// <summary>
    /// Effect and sound are set before InitializeEnemyBase, and the game's total is copied from
    /// MaxHealth after it, so the total matches this one base.
    /// </summary>
    private static EnemyBaseAI StandingEnemyBase(BasesField f)
    {
        var ai = f.EnemyBase(BasesField.Profile());
        ai.explosionPrefab = f.Explosion();
        ai.explosionAudio = SoundManager.Sound.ExplosionHuge;
        ai.InitializeEnemyBase();
        f.Game.enemyTotalHealth = ai.MaxHealth;
        return ai;
    }

    /// <summary>
    /// Adds one stage per threshold, in the order given, and one lights object to go out. The
    /// returned stages are the very objects the base holds, so a test can read the thresholdReached
    /// flags the base sets.
    /// </summary>
    private static (DamageFXGO[] stages, GameObject lights) Stages(BasesField f, Base target, params float[] thresholds)
    {
        var stages = new DamageFXGO[thresholds.Length];
        for (int i = 0; i < thresholds.Length; i++)
        {
            var smoke = f.World.Create($"Smoke{i}", target.Transform);
            // Starts hidden, so a smoke found active was switched on by the damage code.
            smoke.SetActive(false);
            stages[i] = new DamageFXGO { damageAmount = thresholds[i], damageFXGO = [smoke] };
            target.damageFXGO.Add(stages[i]);
        }
        var lights = f.World.Create("Lights", target.Transform);
        target.offDamageFXGO.Add(lights);
        return (stages, lights);
    }

    private static bool[] Lit(DamageFXGO[] stages) => stages.Select(s => s.damageFXGO[0].ActiveSelf).ToArray();

    [Fact]
    public void One_hit_across_three_stages_lights_only_the_last_and_the_lights_go_out_at_destruction()
    {
        using var f = new BasesField();
        var ai = StandingEnemyBase(f);
        var (stages, lights) = Stages(f, ai, 0.25f, 0.5f, 0.75f);

        ai.TakeDamage(200f); // 0.2: below every stage
        Assert.Equal([false, false, false], Lit(stages));
        // 800 of 1000 health is gone, which passes 0.25, 0.5 and 0.75 together: all three stages
        // count as reached, but only the 0.75 smoke shows.
        ai.TakeDamage(600f); // 0.2 to 0.8 in one hit
        Assert.Equal([false, false, true], Lit(stages));
        Assert.All(stages, s => Assert.True(s.thresholdReached));
        Assert.True(lights.ActiveSelf);

        // Hidden by hand, since a smoke still showing could not reveal whether the next hit lights
        // it again.
        stages[2].damageFXGO[0].SetActive(false);
        ai.TakeDamage(100f); // a reached stage does not light again
        Assert.Equal([false, false, false], Lit(stages));
        // The hits now add up to 200 + 600 + 100 + 100 = 1000, exactly the base's health.
        ai.TakeDamage(100f);
        Assert.False(lights.ActiveSelf);
        Assert.Equal(0f, f.Game.enemyCurrentHealth);
    }

    /// <summary>
    /// The first hit tells the two measures apart: against 600, the 300 left would be 0.5 and light
    /// the stage at once; against 500 it is only 0.4. The second hit lands exactly on 0.5, which
    /// counts as reached.
    /// </summary>
    [Fact]
    public void The_player_base_measures_its_stages_against_the_health_without_the_upgrade()
    {
        using var f = new BasesField();
        var playerBase = f.PlayerBase();
        var (stages, _) = Stages(f, playerBase, 0.5f);
        f.Game.playerCurrentHealth = 600f; // 500 of the level plus a 20 % upgrade
        playerBase.TakeDamage(300f);         // 300 left: 1 - 300/500 = 0.4
        Assert.False(stages[0].thresholdReached);
        playerBase.TakeDamage(50f);          // 250 left: 0.5
        Assert.Equal([true], Lit(stages));
        Assert.True(playerBase.damaged);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter; a less accessible type would
    /// not compile.
    /// </summary>
    public enum Side { Player, Enemy }

    [Theory]
    [InlineData(Side.Player)]
    [InlineData(Side.Enemy)]
    public void After_an_explosion_hit_the_rest_of_the_frames_hits_are_ignored(Side side)
    {
        using var f = new BasesField();
        IDamageable target = side == Side.Player ? f.PlayerBase() : StandingEnemyBase(f);
        float Health() => side == Side.Player ? f.Game.playerCurrentHealth : f.Game.enemyCurrentHealth;
        // The enemy base takes a hit of zero before the starting health is read. It is no
        // explosion, so it leaves the guard down for the hits that follow.
        if (side == Side.Player) f.Game.playerCurrentHealth = 500f;
        else ((EnemyBaseAI)target).TakeDamage(0f);
        float start = Health();

        // The plain hit does not raise the guard, and the explosion still counts itself before
        // raising it, so 200 is lost in all. The two hits after it answer false and cost nothing.
        target.TakeDamage(100f, explosion: false);
        target.TakeDamage(100f, explosion: true);
        Assert.False(target.TakeDamage(100f));
        Assert.False(target.TakeDamage(100f, explosion: true));
        Assert.Equal(start - 200f, Health());

        f.Frames(); // a new frame clears the guard
        target.TakeDamage(100f);
        Assert.Equal(start - 300f, Health());
    }

    [Fact]
    public void Once_the_battle_is_over_the_enemy_bases_guard_stays_up()
    {
        using var f = new BasesField();
        var ai = StandingEnemyBase(f);
        ai.TakeDamage(100f, explosion: true);
        f.Game.GameOver = true;
        f.Frames();
        ai.TakeDamage(100f);
        // Only the explosion counted: 1000 - 100. Had the new frame cleared the guard, 800 would
        // be left.
        Assert.Equal(900f, ai.health);
    }

    [Fact]
    public void The_enemy_bases_fall_shows_the_wreck_wins_wipes_the_enemy_near_it_and_removes_the_base()
    {
        using var f = new BasesField();
        f.Sounds(SoundManager.Sound.ExplosionHuge);
        var ai = StandingEnemyBase(f);
        // Enough health to outlive the wipe, so its exact damage can be read: 5,000,000 falls to
        // 4,000,000. The far enemy and the player's unit have just 100, so any share of it would
        // show.
        var near = f.Combat.Target(UnitAStar.EnemyTag, new Vector3(5, 0, 70), health: 5_000_000f);
        var far = f.Combat.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 30), health: 100f);
        var player = f.Combat.Target(UnitAStar.PlayerTag, new Vector3(0, 0, 62), health: 100f);
        var decoration = f.World.Create("EnemyProp");
        decoration.Tag = UnitAStar.EnemyTag; // the right tag but nothing to damage: skipped
        decoration.Transform.Position = new Vector3(0, 0, 58);
        decoration.AddComponent<SphereCollider>();
        f.Frames();

        Assert.True(ai.TakeDamage(2000f));
        Assert.True(ai.TakeDamage(10f)); // later hits still answer true; the fall runs once
        Assert.Equal((false, true), (ai.enemyBaseStatic!.ActiveSelf, ai.enemyBaseDynamic!.ActiveSelf));
        Assert.True(f.Game.GameOver);
        Assert.True(f.Game.BattleEnding);
        // Still one effect and one sound after two hits past zero, so the second did not repeat
        // the fall.
        Assert.Equal((1, 1), (f.EffectsOut, f.SoundsPlaying));
        Assert.Equal((4_000_000f, 100f, 100f), (near.health, far.health, player.health));

        f.Seconds(8.1f);
        Assert.False(ai.GameObject.IsAlive);
    }

    [Fact]
    public void An_enemy_base_falling_after_the_player_base_shows_its_wreck_and_sound_but_no_win_effect_or_wipe()
    {
        using var f = new BasesField();
        f.Sounds(SoundManager.Sound.ExplosionHuge);
        var playerBase = f.PlayerBase();
        var ai = StandingEnemyBase(f);
        var near = f.Combat.Target(UnitAStar.EnemyTag, new Vector3(5, 0, 65), health: 5_000_000f);
        f.Frames();

        // The player base must fall first: that settles the battle as lost before the enemy base
        // is hit.
        Assert.True(playerBase.TakeDamage(10_000f));
        Assert.Equal(1, f.EffectsOut); // the player base's explosion
        Assert.True(ai.TakeDamage(5_000f));

        Assert.Equal((false, true), (ai.enemyBaseStatic!.ActiveSelf, ai.enemyBaseDynamic!.ActiveSelf));
        Assert.True(ai.EnemyBaseDestroyed);
        Assert.Equal(1, f.SoundsPlaying);
        Assert.Equal(1, f.EffectsOut);
        // The same kind of target loses 1,000,000 when the enemy base's fall wins the battle.
        Assert.Equal(5_000_000f, near.health);
        f.Seconds(8.5f);
        Assert.Equal(1, f.Game.LastEndEvent); // the battle stays lost
    }

    [Fact]
    public void The_player_bases_fall_shows_the_wreck_logs_it_and_loses_the_battle()
    {
        using var f = new BasesField();
        var playerBase = f.PlayerBase();
        Assert.Equal(500f, f.Game.playerCurrentHealth); // full health at creation
        // 499 of 500 leaves 1 health, so the base stands and the hit answers false.
        Assert.False(playerBase.TakeDamage(499f));
        Assert.True(playerBase.TakeDamage(1f));        // exactly zero is a fall
        Assert.Equal((false, true), (playerBase.playerBaseStatic!.ActiveSelf, playerBase.playerBaseDynamic!.ActiveSelf));
        Assert.True(f.World.Log.Contains("Player Base destroyed"));
        Assert.True(f.Game.GameOver);
        var explosion = f.World.Pools[UnitAStar.EffectsPool];
        Assert.Equal(1, explosion.SpawnedCount);

        f.Seconds(10.5f);
        Assert.Equal(0, explosion.SpawnedCount); // returned after 10 s
        Assert.Equal(1, f.Game.LastEndEvent);
    }

    [Fact]
    public void Reset_gives_the_player_base_full_health_and_clears_the_hit_flag()
    {
        using var f = new BasesField();
        var playerBase = f.PlayerBase();
        playerBase.TakeDamage(200f);
        Assert.True(playerBase.damaged);
        playerBase.ResetBaseValues();
        Assert.Equal((500f, false), (f.Game.playerCurrentHealth, playerBase.damaged));
    }

    [Fact]
    public void A_second_player_base_removes_its_component()
    {
        using var f = new BasesField();
        var first = f.PlayerBase();
        var second = f.PlayerBase();
        f.Frames();
        Assert.Same(first, PlayerBase.Instance);
        Assert.False(second.IsAlive);
        Assert.True(second.GameObject.IsAlive);
    }

    /// <summary>
    /// The points sit at x = -2, 2 and 3, differing in x alone. From -3 they are 1, 5 and 6 away,
    /// so index 0 wins; from 3 they are 6, 1 and 0 away, so index 2 does.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(3f, 2)]
    [InlineData(0f, 0)] // 0 and 1 are equally near: the earlier wins
    public void The_closest_real_target_is_the_nearest_aim_point_ties_to_the_earlier(float x, int expected)
    {
        using var f = new BasesField();
        var ai = f.EnemyBase(BasesField.Profile());
        ai.realTargets.Clear();
        foreach (var (name, px) in new[] { ("Left", -2f), ("Right", 2f), ("FarRight", 3f) })
        {
            var aim = f.World.Create(name, ai.Transform);
            aim.Transform.Position = new Vector3(px, 1, 60);
            ai.realTargets.Add(aim);
        }
        // Left and Right are both 2 m from x = 0.
        Assert.Same(ai.realTargets[expected], ai.GetClosestRealTarget(new Vector3(x, 1, 60)));
        // With no aim points the answer is null, so callers must allow for it.
        ai.realTargets.Clear();
        Assert.Null(ai.GetClosestRealTarget(Vector3.Zero));
    }

    [Fact]
    public void A_player_unit_without_targets_in_view_drives_to_the_enemy_bases_nearest_real_target()
    {
        using var f = new BasesField();
        var ai = f.EnemyBase(BasesField.Profile());
        // The base's first child is nearer, but the designers aim attackers at the gate.
        var gate = f.World.Create("Gate", ai.Transform);
        gate.Transform.Position = new Vector3(20, 1, 55);
        ai.realTargets = [gate];
        var definition = BasesField.Unit(f.PlayerUnitTemplate());
        // The unit starts about 25 from the gate, far outside a view of 5, so it has to fall back
        // on the base's aim points.
        definition.unitDefinition[0].viewRange = 5f;
        var unit = f.Combat.Launch<PlayerUnitAStar>(f.PlayerUnitTemplate(), definition, new Vector3(0, 0, 40));
        Assert.True(f.Host.StepUntil(() => unit.currentTarget == gate.Transform, 200));
    }
}
