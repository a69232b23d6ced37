/*
 * Checks which voice lines a unit holds once it has been launched. The tests launch units with a
 * definition that has separate male and female lists, then read the pilot and the three chosen
 * lines from aiUnit straight away, without running a frame. Player units are expected to draw a
 * pilot at random, while an enemy unit keeps the default values.
 */
using System.Numerics;
using Ziv;
using static Ziv.SoundManager;

namespace Breachfront.Tests.Combat;

[Collection(GameSingletons.Name)]
public class VoiceChoiceTests
{
    /// <summary>
    /// The male and female lists share no line, so a line taken from the wrong pilot's list cannot
    /// pass unnoticed.
    /// </summary>
    private static UnitsScriptable Voiced()
    {
        var definition = CombatField.Definition();
        definition.maleGreetings = [Voice.ReadyCommander];
        definition.maleHelp = [Voice.UnderAttack];
        definition.maleOrderReceived = [Voice.CopyThat];
        definition.femaleGreetings = [Voice.AwaitingDirective];
        definition.femaleHelp = [Voice.HeavyFire, Voice.CannotHold];
        definition.femaleOrderReceived = [Voice.Affirmative];
        return definition;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_player_unit_draws_a_pilot_and_takes_all_three_lines_from_that_pilots_lists(int seed)
    {
        using var f = new CombatField();
        // The reseed has to come before the launch, because the pilot and lines are drawn during
        // it.
        f.World.Random.Reseed(seed);
        var ai = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), Voiced(), Vector3.Zero).aiUnit!;
        if (ai.pilot == Pilot.Female)
        {
            Assert.Equal(Voice.AwaitingDirective, ai.greetingsVoice);
            Assert.Contains(ai.helpVoice, new[] { Voice.HeavyFire, Voice.CannotHold });
            Assert.Equal(Voice.Affirmative, ai.orderReceivedVoice);
        }
        else
        {
            Assert.Equal(Voice.ReadyCommander, ai.greetingsVoice);
            Assert.Equal(Voice.UnderAttack, ai.helpVoice);
            Assert.Equal(Voice.CopyThat, ai.orderReceivedVoice);
        }
    }

    [Fact]
    public void Both_pilots_turn_up_and_enemy_units_get_no_voices()
    {
        var seen = new HashSet<Pilot>();
        using var f = new CombatField();
        // One field, and so one random sequence, serves all twelve launches; the set keeps each
        // distinct pilot once.
        for (int i = 0; i < 12; i++)
            seen.Add(f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), Voiced(), Vector3.Zero).aiUnit!.pilot);
        Assert.Equal(2, seen.Count);

        var enemy = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), Voiced(), Vector3.Zero).aiUnit!;
        Assert.Equal(default, enemy.greetingsVoice);
        Assert.Equal(Pilot.Male, enemy.pilot);
    }
}
