using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

[Collection(GameSingletons.Name)]
public class EndSequenceTests
{
    /// <summary>A pool container the battle manager clears, with one shell out of it.</summary>
    private static GameObject SpawnShell(BattleFixture f)
    {
        var container = f.World.Create("Projectiles");
        container.AddComponent<PoolContainer>();
        f.Game.pools = [container.Transform];
        var shell = Template.FromCode("shell", _ => { });
        return f.World.Pools["Projectiles"].Spawn(shell, Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [InlineData("win", 5f, 0)]
    [InlineData("lose", 5f, 1)]
    [InlineData("quit", 0.1f, 3)]
    public void The_end_sequence_waits_then_clears_the_battlefield_with_its_event(string ending, float watch, int eventId)
    {
        using var f = new BattleFixture(timesLimit: 300f);
        f.Game.StartLevel();
        var shell = SpawnShell(f);
        f.Seconds(2);
        if (ending == "quit") f.Game.PauseGame(); // the quit control sits on the pause panel

        switch (ending)
        {
            case "win": f.Game.GameOver = true; f.Game.PlayerWin(); break;
            case "lose": f.Game.GameOver = true; f.Game.PlayerLose(); break;
            default: f.Game.PlayerQuit(); break;
        }
        Assert.Equal(1f, f.World.Time.TimeScale); // a paused quit still runs its waits
        Assert.False(f.Levels.loaded);

        // watch, then 1 s for the gates and 1 s of black screen: nothing is cleared a frame early.
        f.Host.StepSeconds(watch + 2f - 0.05f);
        Assert.True(shell.ActiveSelf);
        Assert.Equal(-1, f.Game.LastEndEvent);
        f.Host.Step(1);
        Assert.False(shell.ActiveSelf);
        Assert.Equal(eventId, f.Game.LastEndEvent);
    }

    [Fact]
    public void A_second_ending_in_the_same_battle_starts_no_second_sequence_and_a_quit_stops_the_countdown()
    {
        using var f = new BattleFixture(timesLimit: 3f, timeScore: 1f);
        f.Game.StartLevel();
        f.Game.PauseGame();
        f.Game.PlayerQuit();
        f.Game.GameOver = true;
        f.Game.PlayerWin(); // the enemy base falling in the same frame changes nothing
        f.Seconds(10); // long past the limit: the countdown stopped with the quit
        Assert.Equal(3, f.Game.LastEndEvent);
        Assert.Equal("00:03", f.Timer.text);

        // The next battle ends normally again.
        f.Game.StartLevel();
        Assert.False(f.Game.BattleEnding);
        f.Seconds(3);
        f.Seconds(7);
        Assert.Equal(1, f.Game.LastEndEvent);
    }
}
