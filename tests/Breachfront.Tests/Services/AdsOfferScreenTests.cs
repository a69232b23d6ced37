/*
 * Plays the shipped menu's own offer sequence frame by frame and checks its widgets, its log lines
 * and the cash it pays. A test usually gets its menu from Loaded, asks for an offer through the
 * game or ads manager, advances frames with Seconds, then reads the offer screen and the player's
 * record. Payment depends on how the sequence closes: skipped leaves the cash at 250, while played
 * out with the double-cash purpose adds the 150 owed. The game's managers are static singletons,
 * so the class joins the GameSingletons collection, whose tests xUnit does not run in parallel
 * with each other.
 */
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// The desktop's own offers, as the shipped screens play them: the supply-drop sequence with its countdown
/// and Skip button, reporting to the ads manager exactly as an ad network would.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AdsOfferScreenTests
{
    private const int Cash = 250;
    private const int Payout = 150;

    private static GameObject Sequence(AdsMenu menu) => menu.Offer.sequence!;

    /// <summary>The shipped menu with its local service, the placements loaded, the player owed a cash payout.</summary>
    private static AdsMenu Loaded()
    {
        var menu = new AdsMenu();
        // One second is 30 frames and has to outlast the service's loadSeconds, because the tests
        // that start here ask for an offer without checking that it is ready.
        menu.Seconds(1f);
        menu.Record.cash = Cash;
        menu.Game.finalScore = Payout;
        return menu;
    }

    [Fact]
    public void The_local_service_takes_the_worlds_place_and_its_placements_report_ready_after_loading()
    {
        using var menu = new AdsMenu();
        Assert.Same(menu.Offer, menu.World.Ads);
        Assert.True(menu.Offer.Initialized);
        // Only the single frame stepped by the AdsMenu constructor has run, so the service is
        // initialized but its placements are still loading.
        Assert.False(menu.Offer.IsReady("rewardedVideoAds"));
        Assert.False(menu.Ads.AdsReady);

        // The extra 0.1 s is three frames of margin, so rounding to whole frames cannot stop short
        // of the load time.
        menu.Seconds(menu.Offer.loadSeconds + 0.1f);

        Assert.True(menu.Ads.AdsReady);
        // The message is expected once per placement, three in all; a listener registered twice
        // would raise the count.
        Assert.Equal(3, menu.World.Log.Entries.Count(e => e.Message == "Ads are ready"));
        foreach (var placement in new[] { "bannerAds", "VideoAds", "rewardedVideoAds" }) Assert.True(menu.Offer.IsReady(placement), placement);
        Assert.Equal(0, menu.World.Log.Count(LogLevel.Warning) + menu.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Skip_closes_the_drop_and_reports_it_skipped_so_nothing_is_paid()
    {
        using var menu = Loaded();
        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        Assert.True(Sequence(menu).ActiveInHierarchy);
        Assert.Equal("rewardedVideoAds", menu.Offer.Showing);

        // This is 75 frames, enough to move the countdown and bar but still early enough to skip.
        // If the bar fills linearly, the range below fits an offer of 5 to about 7.1 s.
        menu.Seconds(2.5f);
        Assert.Equal("4", menu.Offer.countdownText!.text);
        Assert.InRange(menu.Offer.progressFill!.fillAmount, 0.35f, 0.5f);
        Assert.Equal(menu.Offer.rewardedTitle, menu.Offer.titleText!.text);
        Assert.Equal(menu.Offer.rewardedSkipHint, menu.Offer.skipHintText!.text);
        menu.Click(menu.Offer.skipButton!.GameObject);

        Assert.False(Sequence(menu).ActiveSelf);
        Assert.Null(menu.Offer.Showing);
        Assert.True(menu.World.Log.Contains("ad skipped"));
        Assert.Equal(Cash, menu.Record.cash);
        Assert.Equal(OfferNoticeKind.Skipped, menu.Notice.Kind);
        Assert.True(menu.Notice.GameObject.ActiveSelf);
        // Like a network, the next one loads.
        Assert.False(menu.Offer.IsReady("rewardedVideoAds"));
        menu.Seconds(menu.Offer.loadSeconds + 0.1f);
        Assert.True(menu.Offer.IsReady("rewardedVideoAds"));
    }

    [Fact]
    public void A_drop_watched_to_touchdown_is_reported_finished_and_paid()
    {
        using var menu = Loaded();
        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        menu.Host.Step();
        Assert.True(menu.World.Log.Contains("Videos started"));

        // Stops just after touchdown, inside the deliveredSeconds during which the finished screen
        // stays up. That separates delivery from closing: the cash is still 250 here and becomes
        // 400 only after the next wait.
        menu.Seconds(menu.Offer.offerSeconds + 0.1f);
        Assert.True(menu.Offer.Delivered);
        Assert.True(menu.Offer.deliveredMark!.ActiveSelf);
        Assert.False(menu.Offer.skipButton!.GameObject.ActiveSelf); // too late to skip
        Assert.Equal("0", menu.Offer.countdownText!.text);
        Assert.Equal(Cash, menu.Record.cash); // paid when the offer closes, as a network reports it

        menu.Seconds(menu.Offer.deliveredSeconds + 0.1f);
        Assert.False(Sequence(menu).ActiveSelf);
        Assert.True(menu.World.Log.Contains("rewarded complete"));
        Assert.Equal(Cash + Payout, menu.Record.cash);
        Assert.False(menu.Notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_plays_on_in_real_time_over_a_paused_battle_and_lifts_the_pause_at_its_end()
    {
        using var menu = Loaded();
        // Pausing sets the time scale to 0, so a sequence that counted scaled time would never end
        // and the checks below would fail.
        menu.Game.PauseGame();
        Assert.Equal(0f, menu.World.Time.TimeScale);

        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        // Covers both phases, the drop and the delivered screen, with six frames to spare.
        menu.Seconds(menu.Offer.offerSeconds + menu.Offer.deliveredSeconds + 0.2f);

        Assert.False(Sequence(menu).ActiveSelf);
        Assert.Equal(Cash + Payout, menu.Record.cash);
        Assert.False(menu.Game.GamePaused);
        Assert.Equal(1f, menu.World.Time.TimeScale);
    }

    [Fact]
    public void A_plain_video_is_the_same_drop_without_a_reward()
    {
        using var menu = Loaded();
        menu.Ads.ShowVideoAds();
        menu.Host.Step();

        Assert.Equal("VideoAds", menu.Offer.Showing);
        Assert.Equal(menu.Offer.videoTitle, menu.Offer.titleText!.text);
        Assert.Equal(menu.Offer.videoLine, menu.Offer.lineText!.text);
        // If the two titles were the same text, the title check above could not tell a plain video
        // from a rewarded one.
        Assert.NotEqual(menu.Offer.rewardedTitle, menu.Offer.videoTitle);
        menu.Seconds(menu.Offer.offerSeconds + menu.Offer.deliveredSeconds + 0.2f);

        Assert.Null(menu.Offer.Showing);
        // The 150 in finalScore is still owed at this point, so unchanged cash shows that
        // finishing a plain video does not pay it.
        Assert.Equal(Cash, menu.Record.cash);
        Assert.False(menu.World.Log.Contains("rewarded complete"));
        Assert.False(menu.Notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_under_the_drop_takes_the_pointer_while_it_plays()
    {
        using var menu = Loaded();
        var play = menu.Find("MenuCanvas/MainMenu/Panel/PlayButton");
        var centre = play.GetComponent<UiRect>()!.ScreenRect.Center;
        // Establishes that the play button takes the pointer at this spot before the drop,
        // otherwise the later hit test would prove nothing.
        Assert.Same(play, menu.World.Ui.HitTest(centre)!.GameObject);

        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        menu.Seconds(0.5f);
        var hit = menu.World.Ui.HitTest(centre)!.GameObject;
        Assert.True(hit.Transform.IsChildOf(menu.Offer.Transform), $"{hit.Name} took the pointer");
        // The press goes in as raw pointer input at the button's centre, so whatever lies on top
        // receives it. The release is handled in the first frame of the following wait, which also
        // gives a wrongly started screen change time to show.
        menu.World.Input.SetPointer(centre);
        menu.World.Input.SetMouseButton(0, true);
        menu.Host.Step();
        menu.World.Input.SetMouseButton(0, false);
        menu.Seconds(1.5f);
        Assert.True(menu.OnMainMenu);
    }

    [Fact]
    public void The_countdown_dial_empties_as_the_bar_fills()
    {
        using var menu = Loaded();
        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        // Both starting values lie outside the 0 to 1 fill range, so the first comparison passes
        // for any real reading.
        float lastDial = 2f, lastBar = -1f;
        // Stops before the last whole second: an offer of 6 s would be read at 1 to 5 s, while
        // both fills are still moving.
        for (int second = 1; second < (int)menu.Offer.offerSeconds; second++)
        {
            menu.Seconds(1f);
            float dial = menu.Offer.countdownDial!.fillAmount, bar = menu.Offer.progressFill!.fillAmount;
            Assert.True(dial < lastDial && bar > lastBar, $"at {second} s the dial reads {dial} and the bar {bar}");
            Assert.Equal(1f, dial + bar, 3);
            (lastDial, lastBar) = (dial, bar);
        }
    }
}
