/*
 * Plays the focus attack skill through the game's own click and placement calls, against units
 * launched into a simulated field. Place spends the points, drops the skill and returns the
 * resulting Attack; the tests then step time and read the attack's life, the units' targets and
 * their turret damage. Units must be launched and stepped before Place, because the attack looks
 * for its enemy and hands out the focus at the moment it is placed.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters for
/// tests that share game-wide state.
/// </summary>
[Collection(GameSingletons.Name)]
public class FocusAttackSkillTests
{
    /// <summary>
    /// The cost is taken off here by hand before the click, so the points drop from 2 to -1 and a
    /// refund shows as a return to 2. The lookup returns an Attack found in the world, so a second
    /// call relies on the earlier one being gone.
    /// </summary>
    private static Attack Place(CombatField f, Vector3 position, float duration = 5f)
    {
        var template = Template.FromCode("actions/testattack", root =>
        {
            root.AddComponent<Attack>().influenceRadiusObject = root.World.Create("Circle", root.Transform);
        });
        var skill = new SkillScriptable
        {
            skillName = "Attack", skillCost = 3,
            skillDefinition = [new SkillDefinition { duration = duration, intensity = 2f, influenceRadius = 6f }],
        };
        f.Game.actionAttackObject = template;
        f.Game.UpdateScore(0, -skill.skillCost);
        f.Game.WaitingActionClick(skill);
        f.Game.UseAction(position);
        return f.World.FindObjectOfType<Attack>()!;
    }

    [Fact]
    public void The_skill_focuses_units_in_its_circle_each_second_and_is_gone_after_its_duration()
    {
        using var f = new CombatField();
        var enemy = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), new Vector3(0, 0, 20));
        var early = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), CombatField.Definition(), new Vector3(3, 0, 20));
        f.Frames();
        // The point is 0.5 from the enemy, inside the one-unit limit, so the attack adopts that
        // enemy.
        var attack = Place(f, new Vector3(0.5f, 0, 20));
        Assert.Same(enemy.Transform, attack.EnemyTransform);
        // The circle is scaled to a diameter: 2 × the influence radius of 6.
        Assert.Equal(12f, attack.influenceRadiusObject!.Transform.LocalScale.X);
        Assert.Same(CombatField.AimPoint(enemy), early.currentTarget);
        Assert.Equal(20f, early.GetComponent<Turret>()!.Damage);

        // The newcomer arrives between two ticks, so only the tick at 3 s can reach it. It gets
        // the remainder, 5 - 3 = 2, and not a full duration.
        f.Seconds(2.5f);
        var late = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), CombatField.Definition(), new Vector3(-3, 0, 20));
        f.Seconds(0.55f); // the tick at 3 s hands out the two seconds left
        Assert.Equal(2f, late.aiUnit!.FocusDuration);
        Assert.Equal(enemy.Transform.Position, attack.Transform.Position);

        // The clock stands at 3.05 s, so this reaches 4.85 s, just short of the 5 s duration; the
        // next step passes it at 5.05 s.
        f.Seconds(1.8f);
        Assert.True(attack.IsAlive);
        f.Seconds(0.2f);
        Assert.False(attack.IsAlive);
    }

    [Fact]
    public void Placed_where_no_enemy_is_within_one_unit_it_refunds_and_removes_itself()
    {
        using var f = new CombatField();
        f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), new Vector3(0, 0, 20));
        f.Frames();
        var attack = Place(f, new Vector3(5, 0, 20));
        Assert.Equal(2, f.Game.TempSkillPoints); // 2 at the start, 3 spent, 3 back
        // The refund is already booked when Place returns, but the removal needs a step of the
        // field.
        f.Frames();
        Assert.False(attack.IsAlive);
    }

    [Fact]
    public void When_the_focused_enemy_dies_its_circle_goes_and_the_units_take_on_the_others_at_once()
    {
        using var f = new CombatField();
        // The large health keeps the unit alive under fire from both enemies for the whole test.
        var mover = CombatField.Definition(health: 100_000f, damage: 10f, attackRange: 10f, viewRange: 40f, isTurret: false);
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), mover, new Vector3(0, 0, 15),
            startingPosition: new Vector3(0, 0, 15.5f));
        // A moving unit does not search before it has reached its starting position, so the
        // enemies are added only afterwards. The step limit makes a stuck unit fail the test
        // instead of hanging it.
        Assert.True(f.Host.StepUntil(() => unit.aiUnit!.ReachedStartPosition, 400));
        var focused = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), new Vector3(0, 0, 20));
        var other = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), new Vector3(3, 0, 19));
        f.Frames();
        var attack = Place(f, new Vector3(0.5f, 0, 20), duration: 30f);
        Assert.Same(CombatField.AimPoint(focused), unit.currentTarget);

        focused.TakeDamage(1_000f);
        f.Frames(2);
        Assert.False(attack.IsAlive); // it does not trail the wreck to where the pool parks it
        Assert.False(unit.aiUnit!.ForcedTarget);
        Assert.Equal(0f, unit.aiUnit.FocusDuration);
        Assert.Equal(10f, unit.GetComponent<Turret>()!.Damage);
        f.Seconds(0.6f); // the wreck leaves the field after its half-second blast, and the search moves on
        Assert.Same(CombatField.AimPoint(other), unit.currentTarget);

        // The focus is over, so a new one is taken.
        var again = Place(f, new Vector3(3.5f, 0, 19), duration: 30f);
        // The second point is 0.5 from the surviving enemy. Acceptance also proves that the first
        // focus was cleared, since a unit refuses a new one while another runs.
        Assert.Same(other.Transform, again.EnemyTransform);
        Assert.True(unit.aiUnit.ForcedTarget);
    }
}
