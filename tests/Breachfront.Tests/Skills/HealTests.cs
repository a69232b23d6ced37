/*
 * Places heals on the ground and follows the health of the units around them from pulse to pulse.
 * The first pulse comes with the placement itself and the others follow a second apart, so the
 * checks sit between the pulses, clear of the exact moment of one.
 */
using System.Numerics;
using Ziv;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class HealTests
{
    [Fact]
    public void A_heal_of_duration_5_pulses_six_times_a_second_apart_and_caps_at_full_health()
    {
        using var f = new SkillField();
        var nearlyFull = f.PlayerUnit(new Vector3(1, 0, 10), health: 90f);
        // A top of 300 leaves room for all six pulses, 100 + 6 * 20 = 220, so a missing or extra
        // pulse shows in the total.
        var battered = f.PlayerUnit(new Vector3(-1, 0, 10), health: 100f, maxHealth: 300f);
        var outside = f.PlayerUnit(new Vector3(0, 0, 20), health: 50f);
        f.Frames();

        var heal = f.Place<Healer>(SkillField.Skill("Heal Units", duration: 5f, intensity: 20f, radius: 6f), new Vector3(0, 0, 10))!;
        Assert.Equal(100f, nearlyFull.health); // 10 below the top: exactly 10 restored
        Assert.Equal(120f, battered.health);
        Assert.Equal(-1, f.Game.TempSkillPoints); // spent for good
        Assert.False(f.Game.cancelSkillButtonGO!.ActiveSelf);

        f.Seconds(4.5f); // pulses at 1, 2, 3 and 4 s
        Assert.Equal(200f, battered.health);
        f.Seconds(1f); // the sixth, at 5 s
        Assert.Equal(220f, battered.health);
        // The effect outlives its last pulse and goes within the following second, without healing
        // again.
        Assert.True(heal.IsAlive);
        f.Seconds(1f);
        Assert.False(heal.IsAlive);
        Assert.Equal(220f, battered.health);
        Assert.Equal(100f, nearlyFull.health);
        Assert.Equal(50f, outside.health);
    }

    [Fact]
    public void A_later_pulse_that_finds_nobody_ends_the_heal_without_a_refund()
    {
        using var f = new SkillField();
        var unit = f.PlayerUnit(new Vector3(0, 0, 10), health: 50f);
        f.Frames();
        var heal = f.Place<Healer>(SkillField.Skill("Heal Units", duration: 5f, intensity: 20f), new Vector3(0, 0, 10))!;
        Assert.Equal(70f, unit.health);

        // Moved 30 m away before the pulse at 1 s. The first pulse did heal somebody, so the
        // points stay spent.
        unit.Transform.Position = new Vector3(0, 0, 40);
        f.Seconds(1.05f);
        Assert.False(heal.IsAlive);
        Assert.Equal(-1, f.Game.TempSkillPoints);
        Assert.Equal(70f, unit.health);
    }
}
