using Ziv.Platform;

namespace Breachfront.Tests.Battle;

[Collection(GameSingletons.Name)]
public class TimerTests
{
    [Theory]
    [InlineData(10f, 4f, 4)]   // red once the target time has passed
    [InlineData(10f, 0f, 0)]   // a target of 0: red from the start
    [InlineData(10f, 10f, 10)] // a target equal to the limit: red in the last step, with the loss
    public void The_countdown_turns_red_at_the_target_time(float limit, float target, int redAfterSeconds)
    {
        using var f = new BattleFixture(limit, target);
        f.Game.StartLevel();
        Assert.Equal("00:10", f.Timer.text); // the full limit shows first
        if (redAfterSeconds == 0)
        {
            Assert.Equal(Color.Red, f.Timer.color);
            f.Seconds(1);
            Assert.True(f.Game.runningOutOfTime);
            Assert.Equal(Color.Red, f.Timer.color);
            return;
        }
        f.Seconds(redAfterSeconds - 1);
        Assert.False(f.Game.runningOutOfTime);
        Assert.Equal(Color.White, f.Timer.color);
        f.Seconds(1);
        Assert.True(f.Game.runningOutOfTime);
        Assert.Equal(Color.Red, f.Timer.color);
    }

    [Fact]
    public void Running_out_of_time_shows_00_00_and_loses_with_event_1()
    {
        using var f = new BattleFixture(timesLimit: 5f, timeScore: 2f);
        f.Game.StartLevel();
        f.Seconds(4);
        Assert.Equal("00:01", f.Timer.text);
        Assert.False(f.Game.GameOver);
        f.Seconds(1);
        Assert.Equal("00:00", f.Timer.text);
        Assert.True(f.Game.GameOver);
        Assert.True(f.Game.BattleEnding);
        Assert.Equal(0f, f.Game.playTime);
        f.Seconds(7); // 5 s to watch, 1 s for the gates, 1 s of black screen
        Assert.Equal(1, f.Game.LastEndEvent);
    }

    [Fact]
    public void A_pause_holds_the_countdown()
    {
        using var f = new BattleFixture(timesLimit: 60f);
        f.Game.StartLevel();
        f.Seconds(3);
        f.Game.PauseGame();
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.Seconds(30);
        Assert.Equal("00:57", f.Timer.text);
        f.Game.PauseGame();
        f.Seconds(2);
        Assert.Equal("00:55", f.Timer.text);
    }
}
