/*
 * Checks how moving units drive: to the starting position first, then towards an enemy, with
 * interruptions by an EMP or a temporary destination. Mover launches the unit, and each test steps
 * simulated time and compares positions before and after. The timings straddle the durations under
 * test, so changing a speed or a duration means recalculating the waits.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class MovementTests
{
    /// <summary>
    /// The unit spawns at the origin and has to drive to start by itself. Its view range of 60
    /// covers the enemy at 40 from the outset, so a missing target can't be blamed on distance.
    /// </summary>
    private static PlayerUnit Mover(CombatField f, Vector3 start)
    {
        var definition = CombatField.Definition(attackRange: 10f, viewRange: 60f, isTurret: false);
        return f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), definition, Vector3.Zero, startingPosition: start);
    }

    [Fact]
    public void A_unit_drives_to_its_starting_position_before_it_searches_then_holds_within_attack_range()
    {
        using var f = new CombatField();
        var enemy = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 40));
        var unit = Mover(f, new Vector3(0, 0, 6));
        var ai = unit.aiUnit!;
        f.Seconds(1f);
        Assert.False(ai.ReachedStartPosition);
        Assert.NotSame(CombatField.AimPoint(enemy), unit.currentTarget);

        // The drive is awaited by condition, not by a fixed time, and the limit turns a unit that
        // never arrives into a failure.
        Assert.True(f.Host.StepUntil(() => ai.ReachedStartPosition, 400));
        Assert.InRange(unit.Transform.Position.Z, 5.5f, 6.5f);
        // Long enough for the repeating search, which runs about once a second, to pick the enemy
        // up.
        f.Seconds(1.5f);
        Assert.Same(CombatField.AimPoint(enemy), unit.currentTarget);

        f.Seconds(15f);
        // The gap begins near 40 - 6 = 34 and should shrink to about the attack range of 10.
        float gap = 40f - unit.Transform.Position.Z;
        Assert.InRange(gap, 8f, 10.5f); // within attack range, not on top of the enemy
        Assert.True(ai.IsStopped);
        Assert.Equal(1f, unit.GetComponent<AvoidanceAgent>()!.priority);
    }

    [Fact]
    public void Under_emp_a_moving_unit_stands_and_drives_on_after_recovery()
    {
        using var f = new CombatField();
        var unit = Mover(f, new Vector3(0, 0, 20));
        f.Seconds(0.5f);
        unit.aiUnit!.EMPEffect(2f);
        // The step lets the stop take hold before z is read; otherwise the last bit of motion
        // would count as drift.
        f.Frames();
        float z = unit.Transform.Position.Z;
        f.Seconds(1.5f);
        Assert.Equal(z, unit.Transform.Position.Z, 3);
        Assert.False(unit.GetComponent<PathFollower>()!.canMove);
        // This brings the time since the pulse to about 2.5 s, leaving half a second of driving
        // after the 2 s effect to cover the distance checked next.
        f.Seconds(1f);
        Assert.True(unit.Transform.Position.Z > z + 0.5f);
    }

    [Fact]
    public void A_temporary_destination_draws_the_unit_aside_and_then_it_resumes()
    {
        using var f = new CombatField();
        var unit = Mover(f, new Vector3(0, 0, 3));
        Assert.True(f.Host.StepUntil(() => unit.aiUnit!.ReachedStartPosition, 400));
        var pin = f.World.Create("Pin").Transform;
        // The pin has the same z as the unit's starting position, so progress along x can come
        // only from the detour.
        pin.Position = new Vector3(12, 0, 3);
        Assert.True(unit.SendUnitsToTempDestination(pin, 5f));
        // At 4.5 s the 5 s order still holds, and the unit should be more than halfway to x = 12.
        // One second later it has expired.
        f.Seconds(4.5f);
        Assert.True(unit.Transform.Position.X > 6f);
        Assert.Same(pin, unit.GetComponent<DestinationSetter>()!.target);
        f.Seconds(1f);
        Assert.NotSame(pin, unit.GetComponent<DestinationSetter>()!.target);
    }
}
