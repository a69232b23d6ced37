/*
 * Covers orders that override a stationary unit's normal behaviour for a limited time: EMP, focus
 * attack and temporary destination. Each test issues an order, checks its immediate effect, then
 * steps just past the duration to see the unit return to normal. The focus and destination orders
 * also refuse a second one while the first runs, and a unit reused from the pool must carry
 * nothing over.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class OrderTests
{
    /// <summary>
    /// The closing step lets the unit start up and run its first search before a test gives it an
    /// order.
    /// </summary>
    private static PlayerUnit Turret(CombatField f, float damage = 10f)
    {
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), CombatField.Definition(damage: damage), Vector3.Zero);
        f.Frames();
        return unit;
    }

    [Fact]
    public void An_emp_disables_the_unit_for_its_time_then_it_searches_at_once()
    {
        using var f = new CombatField();
        var unit = Turret(f);
        var ai = unit.aiUnit!;
        ai.EMPEffect(3f);
        Assert.True(ai.UnderEMPAttack);
        Assert.True(unit.disabledUnitSprite!.ActiveSelf);
        f.Seconds(1.05f); // the next search run stops the repetition
        Assert.False(ai.IsInvoking(nameof(AIUnitAStar.SearchForEnemies)));

        // At 8 units this enemy would be found by any running search, so the lack of a target at
        // 2.85 s shows that the search is off.
        var enemy = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 8));
        f.Seconds(1.8f);
        Assert.NotSame(CombatField.AimPoint(enemy), unit.currentTarget);
        Assert.True(ai.UnderEMPAttack);
        // Now at 3.05 s, just past the 3 s effect. The enemy must be targeted within that 0.05 s,
        // which a wait for another full sweep would miss.
        f.Seconds(0.2f);
        Assert.False(ai.UnderEMPAttack);
        Assert.False(unit.disabledUnitSprite.ActiveSelf);
        Assert.Same(CombatField.AimPoint(enemy), unit.currentTarget);
        Assert.True(ai.IsInvoking(nameof(AIUnitAStar.SearchForEnemies)));
    }

    [Fact]
    public void A_focus_attack_fixes_the_target_raises_damage_refuses_a_second_and_ends_after_its_duration()
    {
        using var f = new CombatField();
        var unit = Turret(f, damage: 10f);
        var ai = unit.aiUnit!;
        var turret = unit.GetComponent<Turret>()!;
        var focused = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 15));
        // This enemy is nearer, 9 against 15, so an ordinary search would prefer it. Aiming at the
        // farther one can come only from the focus order.
        var other = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 9));

        unit.FocusAttack(focused.Transform, 4f, 1.5f);
        Assert.Same(CombatField.AimPoint(focused), unit.currentTarget);
        // Damage is 10 × 1.5 = 15. Had the second order been accepted, its factor of 3 would have
        // changed this figure.
        Assert.Equal(15f, turret.Damage);
        unit.FocusAttack(other.Transform, 4f, 3f); // refused while the first runs
        Assert.Same(CombatField.AimPoint(focused), unit.currentTarget);
        Assert.Equal(15f, turret.Damage);

        f.Seconds(4.05f);
        Assert.False(ai.ForcedTarget);
        Assert.Equal(10f, turret.Damage);
    }

    [Fact]
    public void A_unit_killed_during_a_focus_attack_comes_back_with_its_definition_damage()
    {
        using var f = new CombatField();
        var unit = Turret(f, damage: 10f);
        var turret = unit.GetComponent<Turret>()!;
        var focused = f.Target(UnitAStar.EnemyTag, new Vector3(0, 0, 15));
        // A 30 s focus is still running when the unit dies, so its end cannot be what resets the
        // damage.
        unit.FocusAttack(focused.Transform, 30f, 2f);
        unit.TakeDamage(1000f);
        // The wait outlasts the half-second blast, after which the unit is back in the pool and
        // can be launched again.
        f.Seconds(0.6f);
        var again = f.Launch<PlayerUnit>(unit.GameObject.SourceTemplate!, unit.unitScriptable!, Vector3.Zero);
        // The pool hands out the same instance, so leftovers of the focus, such as a damage of 20,
        // would show up in the checks below.
        Assert.Same(unit, again);
        Assert.Equal(10f, turret.Damage);
        Assert.False(again.aiUnit!.ForcedTarget);
        Assert.Equal(0f, again.aiUnit.FocusDuration);
    }

    [Fact]
    public void A_temporary_destination_is_taken_once_at_a_time_and_ends_after_its_duration()
    {
        using var f = new CombatField();
        var unit = Turret(f);
        var ai = unit.aiUnit!;
        var pin = f.World.Create("Pin").Transform;
        var target = f.World.Create("Goal").Transform;
        // A duration of zero is refused and does not occupy the slot, as the next call is
        // accepted.
        Assert.False(unit.SendUnitsToTempDestination(pin, 0f));
        Assert.True(unit.SendUnitsToTempDestination(pin, 5f));
        Assert.False(unit.SendUnitsToTempDestination(pin, 5f));
        // While the order runs the pin wins over whatever target is passed in; after 5 s the
        // passed target comes back unchanged.
        Assert.Same(pin, ai.ChooseDestination(target));
        f.Seconds(5.05f);
        Assert.False(ai.CheckForceDestination());
        Assert.Same(target, ai.ChooseDestination(target));
    }
}
