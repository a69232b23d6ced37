/*
 * Exercises units and a dummy target through damage, healing, destruction, reuse from the pool and
 * the fire storm mode. Each test builds a CombatField, launches a unit into it from a code-made
 * template and definition, then mixes direct calls such as TakeDamage with Frames or Seconds to
 * let simulated time pass. Results are read back from the unit, its pool and the field's game
 * state. Every field belongs to one test and is disposed when that test ends.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>
/// The combat test classes carry the same collection name, and xUnit runs the classes of one
/// collection one after another, so their battlefields are never alive side by side.
/// </summary>
[Collection(GameSingletons.Name)]
public class UnitCoreTests
{
    /// <summary>
    /// Launches a player unit at the origin and runs one frame before handing it over. The caller
    /// owns the returned field and must dispose it, which the tests do through the local named _.
    /// </summary>
    private static (CombatField, PlayerUnit) PlayerUnitAt(float health = 100f)
    {
        var f = new CombatField();
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), CombatField.Definition(health: health), Vector3.Zero);
        f.Frames();
        return (f, unit);
    }

    /// <summary>
    /// Two hits of 40 on 100 health: with the explosion first only one lands, 100 - 40 = 60; with
    /// the normal hit first both land, 100 - 80 = 20.
    /// </summary>
    [Theory]
    [InlineData(true, false, 60f)]   // an explosion first: the next hit that frame is ignored
    [InlineData(true, true, 60f)]
    [InlineData(false, false, 20f)]  // two normal hits both count
    [InlineData(false, true, 20f)]   // a normal hit, then an explosion: both count
    public void Explosion_guard_lets_one_explosion_hit_per_frame(bool firstExplosion, bool secondExplosion, float expected)
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        unit.TakeDamage(40f, firstExplosion);
        // The hit is the left operand, so it is dealt in all four rows; its return value matters
        // to the assertion only when the first hit was an explosion.
        Assert.False(unit.TakeDamage(40f, secondExplosion) && firstExplosion);
        Assert.Equal(expected, unit.health);
        f.Frames(); // the guard is cleared at the start of the next frame
        unit.TakeDamage(10f, true);
        Assert.Equal(expected - 10f, unit.health);
    }

    [Fact]
    public void A_hit_tells_a_tutorial_stage_that_waits_for_one_even_inside_the_explosion_guard()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        var tutorial = f.World.Create("Tutorial").AddComponent<TutorialController>();
        unit.TakeDamage(5f);
        Assert.False(tutorial.unitDamageTaken); // nobody was waiting

        tutorial.waitUnitTakeDamage = true;
        // This explosion takes health from 95 to 90 and raises the guard, so the hit after it
        // leaves the 90 unchanged.
        unit.TakeDamage(5f, explosion: true);
        unit.TakeDamage(5f); // ignored by the guard, still seen by the tutorial
        Assert.True(tutorial.unitDamageTaken);
        Assert.Equal(90f, unit.health);
    }

    [Fact]
    public void After_game_over_the_guard_is_no_longer_cleared()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        f.Game.GameOver = true;
        unit.TakeDamage(10f, true);
        // These frames would clear the guard in a running game. With the game over it stays up, so
        // the next hit returns false and health remains 100 - 10 = 90.
        f.Frames(3);
        Assert.False(unit.TakeDamage(10f));
        Assert.Equal(90f, unit.health);
    }

    [Fact]
    public void Dummy_target_keeps_the_same_guard_and_falls_at_zero()
    {
        using var f = new CombatField();
        var dummy = f.Target("Enemy", Vector3.Zero, health: 50f);
        Assert.False(dummy.TakeDamage(20f, true));
        Assert.False(dummy.TakeDamage(40f));
        Assert.Equal(30f, dummy.health);
        f.Frames();
        // The hit of 40 was ignored, so exactly 30 is left and this one reaches zero, which is
        // what makes TakeDamage return true.
        Assert.True(dummy.TakeDamage(30f));
        f.Frames();
        Assert.False(dummy.IsAlive);
    }

    [Fact]
    public void A_hit_to_exactly_zero_destroys_and_the_unit_returns_to_the_pool_after_half_a_second()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        Assert.True(unit.TakeDamage(100f));
        Assert.True(unit.Destroyed);
        Assert.False(unit.unitOnline);
        Assert.True(unit.TakeDamage(5f)); // later hits still report the kill; destruction runs once
        var pool = f.World.Pools[UnitAStar.UnitsPool];
        // 0.45 s falls just short of the half-second delay and the further 0.1 s passes it, so the
        // two checks bracket the moment of return.
        f.Seconds(0.45f);
        Assert.True(pool.IsSpawned(unit.GameObject));
        f.Seconds(0.1f);
        Assert.False(pool.IsSpawned(unit.GameObject));
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Equal(-10f, unit.Transform.Position.Y);
    }

    [Fact]
    public void Damage_shows_the_bar_and_the_smoke_at_the_threshold_and_heals_cap_without_showing_the_bar()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        var holder = unit.healthBar!.Transform.Parent!.GameObject;
        Assert.False(holder.ActiveSelf);
        unit.TakeDamage(10f);
        Assert.True(holder.ActiveSelf);
        // The bar's local x is 2.56 times the health fraction: 90 of 100 gives 2.304, full health
        // gives 2.56.
        Assert.Equal(2.56f * 0.9f, unit.healthBar.Transform.LocalPosition.X, 4);
        Assert.False(unit.damageFX!.ActiveSelf);
        f.Seconds(2.1f);
        Assert.False(holder.ActiveSelf); // shown for two seconds

        f.Frames();
        unit.TakeDamage(40f); // at 0.5 of its maximum with threshold 0.5
        Assert.True(unit.damageFX.ActiveSelf);
        Assert.True(unit.DamageFXOn);
        f.Seconds(2.1f);

        // 50 + 40 = 90 lifts the fraction above the threshold, so the smoke goes out. The next
        // heal would reach 140 and is capped at 100.
        unit.HealUnit(40f);
        Assert.Equal(90f, unit.health);
        Assert.False(unit.damageFX.ActiveSelf);
        Assert.False(holder.ActiveSelf);
        unit.HealUnit(50f);
        Assert.Equal(100f, unit.health);
        Assert.Equal(2.56f, unit.healthBar.Transform.LocalPosition.X, 4);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void Healing_a_destroyed_unit_does_nothing()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        unit.TakeDamage(120f);
        // Health is not clamped at zero, so 100 - 120 leaves -20, and the heal must not lift a
        // destroyed unit back up.
        unit.HealUnit(50f);
        Assert.Equal(-20f, unit.health);
    }

    [Fact]
    public void Fire_storm_needs_a_full_charge_refuses_while_on_and_lasts_duration_plus_one_ticks()
    {
        using var f = new CombatField();
        var unit = f.Launch<PlayerUnitAStar>(f.UnitTemplate<PlayerUnitAStar>(UnitAStar.PlayerTag), CombatField.Definition(), Vector3.Zero);
        var turret = unit.GetComponent<Turret>()!;
        f.Frames();
        float rate = turret.FireRate;

        unit.OnTapped(); // charge of 3 s not yet full
        Assert.False(unit.FireStormModeOn);
        f.Seconds(3f);
        Assert.True(unit.fireStormIndicator!.ActiveSelf);
        Assert.Equal(3f, unit.FireStormCounter);

        unit.OnTapped();
        Assert.True(unit.FireStormModeOn);
        Assert.False(unit.fireStormIndicator.ActiveSelf);
        Assert.True(unit.fireStormModeONSprite!.ActiveSelf);
        Assert.Equal(2f * rate, turret.FireRate);
        unit.OnTapped(); // while on: nothing more
        Assert.Equal(2f * rate, turret.FireRate);

        // The checks at 5.9 s and 6.05 s after the tap bracket the sixth tick, which ends the mode
        // and restores the fire rate.
        f.Seconds(5.9f); // duration 5: six one-second ticks
        Assert.True(unit.FireStormModeOn);
        Assert.Equal(0f, unit.FireStormCounter); // no charge while on
        f.Seconds(0.15f);
        Assert.False(unit.FireStormModeOn);
        Assert.False(unit.fireStormModeONSprite.ActiveSelf);
        Assert.Equal(rate, turret.FireRate);
        unit.OnTapped(); // charging again from 0
        Assert.False(unit.FireStormModeOn);
    }

    /// <summary>
    /// The startPoints column is compared with the total after the kill, and points with the gain
    /// over the 2 held before it: 4 - 2 = 2 for a unit, 2 - 2 = 0 for a turret.
    /// </summary>
    [Theory]
    [InlineData(false, 150, 2, 1, 4)]
    [InlineData(true, 0, 0, 0, 2)] // a level turret: no score, no kill
    public void Killing_an_enemy_unit_scores_and_counts_a_kill_but_a_turret_does_not(bool isTurret, int score, int points, int kills, int startPoints)
    {
        using var f = new CombatField();
        var scores = f.World.Create("Scores").AddComponent<ScoreManager>();
        // The kill is counted in enemyType[1], so the record needs two entries for that index to
        // exist.
        var record = new PlayerDatabase { enemyType = [new EnemyType(), new EnemyType()] };
        scores.scoreScriptable = new ScoreScriptable { playerDataBase = [record] };
        var definition = CombatField.Definition();
        definition.isTurret = isTurret;
        var enemy = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), definition, Vector3.Zero);
        f.Frames();
        Assert.Equal(2, f.Game.TempSkillPoints);
        enemy.TakeDamage(1000f);
        Assert.Equal(score, f.Game.TempScore);
        Assert.Equal(startPoints, f.Game.TempSkillPoints);
        Assert.Equal(kills, record.enemyType![1].killCount);
        Assert.Equal(points, f.Game.TempSkillPoints - 2);
    }

    [Fact]
    public void An_enemy_unit_without_a_definition_reports_it()
    {
        using var f = new CombatField();
        // Spawning straight from the pool skips Launch, so the unit meets its first frame without
        // a definition.
        f.World.Pools[UnitAStar.UnitsPool].Spawn(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), Vector3.Zero, Quaternion.Identity);
        f.Frames();
        Assert.True(f.World.Log.Contains("no scriptable found", LogLevel.Error));
    }

    [Fact]
    public void A_reused_unit_is_online_again_and_its_fallback_target_is_the_opposing_base()
    {
        var (f, unit) = PlayerUnitAt();
        using var _ = f;
        unit.TakeDamage(200f);
        // 0.6 s outlasts the half-second delay, so the unit is back in the pool and the next
        // launch from the same template gets the same object.
        f.Seconds(0.6f);
        var enemyBase = f.World.Create("EnemyBase");
        enemyBase.Tag = UnitAStar.EnemyBaseTag;
        var again = f.Launch<PlayerUnit>(unit.GameObject.SourceTemplate!, unit.unitScriptable!, Vector3.Zero);
        Assert.Same(unit, again);
        Assert.True(again.unitOnline);
        Assert.False(again.Destroyed);
        again.currentTarget = null;
        f.Frames();
        Assert.Same(enemyBase.Transform, again.currentTarget);
    }
}
