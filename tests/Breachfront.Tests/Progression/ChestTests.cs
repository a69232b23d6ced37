/*
 * Runs a real chest in a headless ClockScene and reads its button, timer text, clock image and
 * saved time. A test that needs an earlier use stores it in its own temp folder first, because the
 * chest takes its last use from there when the scene starts. Scene.Pass moves the device clock and
 * then runs just over a second of frames, so the chest's once-a-second timer refreshes the
 * widgets. Host.Clock.Advance moves the clock alone, so only calls made directly on the chest
 * notice the change.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The chest: ready a fixed wait after its last use, counting the wait down, blinking when ready.</summary>
[Collection(GameSingletons.Name)]
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// 12 × 3600 seconds, which the timer text shows as "12:00:00" when the whole wait is left.
    /// </summary>
    private const float TwelveHours = 43200f;
    /// <summary>
    /// The clock image's tint while the chest waits; once the chest is ready the image is plain
    /// white.
    /// </summary>
    private static readonly Color HalfWhite = new(1f, 1f, 1f, 0.5f);
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The last use equals the scene's starting time, so the whole wait is still ahead. The caller
    /// disposes the scene.
    /// </summary>
    private ClockScene UsedAtEight()
    {
        ClockScene.Store(_data.Path, lastChestOpen: ClockScene.Ticks(ClockScene.Morning));
        return new ClockScene(_data.Path, chestWait: TwelveHours);
    }

    [Fact]
    public void A_chest_used_at_8_counts_down_until_20_and_is_then_ready_and_blinks()
    {
        using var scene = UsedAtEight();
        scene.Pass(TimeSpan.FromSeconds(1));
        Assert.False(scene.Chest!.IsChestReady());
        Assert.False(scene.ChestButton!.interactable);
        Assert.Equal("11:59:59", scene.ChestText!.text);
        Assert.Equal(ClockScene.TimerColor, scene.ChestText.color);
        Assert.Equal(HalfWhite, scene.ClockImage!.color);

        // One second has already passed, so 12 h − 2 s more leaves exactly one second of the wait.
        scene.Pass(TimeSpan.FromHours(12) - TimeSpan.FromSeconds(2)); // 19:59:59
        Assert.Equal("00:00:01", scene.ChestText.text);
        Assert.False(scene.ChestButton.interactable);

        // No frames run here: the chest's own timer would already have flipped the colour, and the
        // sequence below has to start from the first ready look.
        scene.Host.Clock.Advance(TimeSpan.FromSeconds(1)); // 20:00
        Assert.True(scene.Chest.IsChestReady());
        Assert.Equal(0f, scene.Chest.secondsLeft);

        // Each look at the clock alternates the ready text between its own colour (first) and red.
        var colours = new List<Color>();
        // The timer method is called by hand with no frames between, so each call is one look and
        // four calls show two full cycles.
        for (int second = 0; second < 4; second++)
        {
            scene.Chest.ChestTimerInterval();
            colours.Add(scene.ChestText.color);
        }
        Assert.Equal([ClockScene.TimerColor, Color.Red, ClockScene.TimerColor, Color.Red], colours);
        Assert.Equal("AD Ready!", scene.ChestText.text);
        Assert.True(scene.ChestButton.interactable);
        Assert.Equal(Color.White, scene.ClockImage.color);
    }

    [Theory]
    [InlineData(null)]  // never used
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("0")]   // after a record reset
    public void A_chest_never_used_is_ready_at_once(string? stored)
    {
        // Null skips the write, so the key is missing altogether, which is a different case from a
        // stored blank text.
        if (stored is not null) ClockScene.Store(_data.Path, lastChestOpen: stored);
        using var scene = new ClockScene(_data.Path, chestWait: TwelveHours);
        Assert.True(scene.Chest!.IsChestReady());
        Assert.True(scene.ChestButton!.interactable);
        Assert.Equal("AD Ready!", scene.ChestText!.text);
    }

    [Fact]
    public void The_blinking_keeps_its_rhythm_when_the_chest_is_checked_again()
    {
        using var scene = new ClockScene(_data.Path, chestWait: TwelveHours);
        // A second check (the menu's, a payout's) must not start a second timer, or both would flip the colour each second.
        scene.Chest!.InMenuCheck();
        scene.Host.Step(2);
        // The colour is compared after every frame, because two flips between less frequent looks
        // would cancel out and go unnoticed. One timer gives about five changes in 100 frames of
        // 0.05 s; the range allows one more or less for where the window starts.
        int changes = 0;
        var last = scene.ChestText!.color;
        for (int frame = 0; frame < 100; frame++) // five seconds
        {
            scene.Host.Step();
            if (scene.ChestText.color != last) changes++;
            last = scene.ChestText.color;
        }
        // Once a second; two timers out of step would make it twice.
        Assert.InRange(changes, 4, 6);
    }

    [Fact]
    public void The_ready_chest_asks_for_an_offer_whose_payout_restarts_the_wait()
    {
        using var scene = new ClockScene(_data.Path, chestWait: TwelveHours);
        scene.Pass(TimeSpan.FromSeconds(1));
        Assert.True(scene.ChestButton!.interactable);

        // RewardPlayer takes no argument, so what it pays out rests on the offer OpenChest has
        // just asked for; the order matters.
        scene.Chest!.OpenChest();
        scene.Game.RewardPlayer(); // the offer was watched to the end

        // No frame has run since the payout, so the payout itself has to set the time, disable the
        // button and save.
        Assert.Equal(scene.Now, scene.Chest.lastChestOpen);
        Assert.False(scene.ChestButton.interactable);
        Assert.Equal(scene.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), ClockScene.StoredOn(_data.Path).GetString(SettingsKeys.LastChestOpen));
        scene.Pass(TimeSpan.FromHours(1));
        Assert.Equal("11:00:00", scene.ChestText!.text);
        Assert.Equal(ClockScene.TimerColor, scene.ChestText.color);
    }

    [Fact]
    public void A_chest_last_used_after_now_opens_nothing_and_its_wait_restarts_now()
    {
        // Used while the clock ran a day ahead; now the clock reads the right time.
        ClockScene.Store(_data.Path, lastChestOpen: ClockScene.Ticks(ClockScene.Morning + TimeSpan.FromDays(1)));
        // Times are unsigned ticks, so a plain "now − last use" would wrap round to a huge elapsed
        // time and open the chest. A last use in the future has to be caught before subtracting.
        using var scene = new ClockScene(_data.Path, chestWait: TwelveHours);

        Assert.False(scene.Chest!.IsChestReady());
        Assert.Equal(scene.Now, scene.Chest.lastChestOpen);
        // The corrected time is saved too, so the next launch doesn't meet the future time again.
        Assert.Equal(ClockScene.Ticks(ClockScene.Morning), ClockScene.StoredOn(_data.Path).GetString(SettingsKeys.LastChestOpen));
        Assert.Equal("12:00:00", scene.ChestText!.text);

        // From there the clock moving forward works as ever.
        scene.Pass(TimeSpan.FromHours(12));
        Assert.True(scene.Chest.IsChestReady());
        Assert.Equal("AD Ready!", scene.ChestText.text);
    }

    [Fact]
    public void A_clock_set_back_while_the_chest_waits_restarts_the_wait_and_does_not_open_it()
    {
        using var scene = UsedAtEight();
        scene.Pass(TimeSpan.FromHours(2));
        Assert.Equal("10:00:00", scene.ChestText!.text);

        // The wait now runs from 05:00, not 08:00, so the chest is ready at 17:00, twelve hours
        // after the clock was set back.
        scene.Pass(TimeSpan.FromHours(-5)); // 05:00, before the last use
        Assert.False(scene.Chest!.IsChestReady());
        Assert.False(scene.ChestButton!.interactable);
        Assert.Equal("12:00:00", scene.ChestText.text);

        scene.Pass(TimeSpan.FromHours(12));
        Assert.True(scene.ChestButton.interactable);
    }

    [Fact]
    public void A_stored_chest_time_that_is_not_a_time_is_reported_and_the_wait_starts_now()
    {
        // Not blank, yet no unsigned number either. Blank and "0" mean never used and open the
        // chest; this text must not.
        ClockScene.Store(_data.Path, lastChestOpen: "-1");
        using var scene = new ClockScene(_data.Path, chestWait: TwelveHours);

        Assert.False(scene.Chest!.IsChestReady());
        Assert.Equal(scene.Now, scene.Chest.lastChestOpen);
        var warning = Assert.Single(scene.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"LastChestOpenV2\"", warning.Message);
        Assert.Contains("\"-1\"", warning.Message);
    }

    [Fact]
    public void A_reset_check_makes_a_waiting_chest_ready_at_once()
    {
        using var scene = UsedAtEight();
        scene.Pass(TimeSpan.FromMinutes(1));
        Assert.False(scene.ChestButton!.interactable);

        // The reset puts the last use at 0, the same value that marks a chest as never used.
        scene.Chest!.InMenuCheck(reset: true);
        // A single frame of 0.05 s has to be enough for the button and the text to follow.
        scene.Host.Step();

        Assert.Equal(0UL, scene.Chest.lastChestOpen);
        Assert.True(scene.ChestButton.interactable);
        Assert.Equal("AD Ready!", scene.ChestText!.text);
    }
}
