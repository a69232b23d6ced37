/*
 * Runs the shipped menu over an AdsScript, which records what the manager asks for and lets the
 * test play the network's part. A case sets up the cash and score, asks for an offer through the
 * game or the manager, then answers with MakeReady, Start, Finish or Error. What follows is read
 * from the record, the save file, the notice and the open screen. The banner cases count how often
 * the manager asks whether a placement is ready.
 */
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// The ads manager over a service the test scripts, in the shipped menu: what each way an offer can end
/// does to the player's cash, the save and the screen, the banner's retries, and the pause.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The two amounts differ so that adding the payout (300 + 120 = 420) cannot be mistaken for
    /// doubling the cash (600).
    /// </summary>
    private const int Cash = 300;
    private const int Payout = 120;

    /// <summary>
    /// The first three are results handed to Finish. Error is the service's error callback, and
    /// NotReady means the rewarded placement was never made ready, so no show is asked for.
    /// </summary>
    public enum Outcome { Finished, Skipped, Failed, Error, NotReady }

    [Fact]
    public void The_service_starts_once_with_the_game_id_from_content_and_the_manager_listening()
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(2f);

        Assert.Matches("^[0-9]{7}$", menu.Ads.gameId);
        // Comparing whole lists also fixes the count: a second start or a listener added twice
        // would fail here.
        Assert.Equal([(menu.Ads.gameId, false)], ads.Initializations);
        Assert.Equal([(IAdvertisingListener)menu.Ads], ads.Listeners);
        Assert.False(menu.Ads.AdsReady);
        // AdsReady turns true on the plain video's placement alone; the rewarded one and the
        // banner are not needed for it.
        ads.MakeReady(AdsScript.Video);
        Assert.True(menu.Ads.AdsReady);
        Assert.True(menu.World.Log.Contains("Ads are ready"));
    }

    public static TheoryData<Outcome, bool, OfferNoticeKind?, bool> Outcomes => new()
    {
        // outcome, paid (and saved), what the player is told, taken back to the main menu
        { Outcome.Finished, true, null, true },
        { Outcome.Skipped, false, OfferNoticeKind.Skipped, false },
        { Outcome.Failed, false, OfferNoticeKind.Failed, false },
        { Outcome.Error, false, OfferNoticeKind.Unavailable, true },
        { Outcome.NotReady, false, OfferNoticeKind.NotReady, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_double_cash_offer_pays_and_saves_only_when_watched_to_the_end(Outcome outcome, bool paid, OfferNoticeKind? told, bool toMainMenu)
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(2f);
        menu.OpenLevelSelector();
        menu.Record.cash = Cash;
        menu.Game.finalScore = Payout;
        if (outcome != Outcome.NotReady) ads.MakeReady(AdsScript.Rewarded);
        File.Delete(SaveFile(menu)); // whatever writes the record from here on is the offer's doing

        // Choosing the reward type is what asks for the video, so there is one show when the
        // placement is ready and none otherwise.
        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        Assert.Equal(outcome == Outcome.NotReady ? [] : [AdsScript.Rewarded], ads.Shown);
        ads.Start(AdsScript.Rewarded);
        switch (outcome)
        {
            case Outcome.Finished: ads.Finish(AdsScript.Rewarded, AdShowResult.Finished); break;
            case Outcome.Skipped: ads.Finish(AdsScript.Rewarded, AdShowResult.Skipped); break;
            case Outcome.Failed: ads.Finish(AdsScript.Rewarded, AdShowResult.Failed); break;
            case Outcome.Error: ads.Error("network down"); break;
        }
        // Has to stay shorter than the notice's own seconds, or the notice would be gone before it
        // is checked.
        menu.Seconds(2f);

        Assert.Equal(paid ? Cash + Payout : Cash, menu.Record.cash);
        // A payout moves the score into the cash: 300 and 120 become 420 and 0. Unpaid, both stay
        // as they were, so the score is not lost.
        Assert.Equal(paid ? 0 : Payout, menu.Game.finalScore);
        Assert.Equal(paid, File.Exists(SaveFile(menu)));
        if (paid) Assert.Equal(Cash + Payout, menu.Stored()!.cash);
        Assert.Equal(told is not null, menu.Notice.GameObject.ActiveSelf);
        if (told is { } kind)
        {
            Assert.Equal(kind, menu.Notice.Kind);
            Assert.Equal(menu.Notice.TextOf(kind), menu.Notice.message!.text);
            Assert.NotEqual("", menu.Notice.message.text);
        }
        Assert.Equal(toMainMenu, menu.OnMainMenu);
    }

    [Fact]
    public void The_notice_goes_by_itself_after_a_few_seconds()
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);

        // No placement was made ready, so this request brings up the notice at once.
        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.drawUnitCards);
        menu.Host.Step();
        Assert.True(menu.Notice.GameObject.ActiveSelf);

        // The wait follows the notice's own setting, with 0.2 s on top for the frames it takes to
        // close.
        menu.Seconds(menu.Notice.seconds + 0.2f);
        Assert.False(menu.Notice.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AdShowResult.Finished)]
    [InlineData(AdShowResult.Skipped)]
    [InlineData(AdShowResult.Failed)]
    public void A_plain_video_pays_nothing_however_it_ends(AdShowResult result)
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        menu.Record.cash = Cash;
        menu.Game.finalScore = Payout;
        // With the file gone, finding one at the end would mean that a plain video had written the
        // record.
        File.Delete(SaveFile(menu));

        menu.Ads.ShowVideoAds();
        Assert.Empty(ads.Shown); // not ready yet: nothing happens, and nothing is said
        ads.MakeReady(AdsScript.Video);
        menu.Ads.ShowVideoAds();
        ads.Finish(AdsScript.Video, result);
        menu.Seconds(1f);

        Assert.Equal([AdsScript.Video], ads.Shown);
        Assert.Equal(Cash, menu.Record.cash);
        Assert.False(File.Exists(SaveFile(menu)));
        Assert.False(menu.Notice.GameObject.ActiveSelf);
        Assert.False(menu.World.Log.Contains("rewarded complete"));
    }

    [Theory]
    [InlineData(AdsScript.Rewarded, AdShowResult.Finished)]
    [InlineData(AdsScript.Rewarded, AdShowResult.Skipped)]
    [InlineData(AdsScript.Video, AdShowResult.Failed)]
    public void A_video_that_ends_lifts_a_pause(string placement, AdShowResult result)
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        menu.Game.PauseGame();
        Assert.Equal(0f, menu.World.Time.TimeScale);

        // Sent without a show before it and checked without a step after it: the callback itself
        // has to lift the pause, whichever the placement or result.
        ads.Finish(placement, result);

        Assert.False(menu.Game.GamePaused);
        Assert.Equal(1f, menu.World.Time.TimeScale);
    }

    [Fact]
    public void A_banner_not_ready_is_asked_for_every_second_once_per_entry_to_the_menus_until_it_shows()
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        // Half a second in, the count starts between two retries, so 3 s hold exactly three
        // questions and not two or four.
        menu.Seconds(0.5f);
        int before = ads.ReadyQuestions(AdsScript.Banner);
        menu.Seconds(3f);
        Assert.Equal(before + 3, ads.ReadyQuestions(AdsScript.Banner));

        // Entering the menus again starts a second round of retries beside the first.
        menu.Game.ChangeGameStatus(GameStats.inGame);
        menu.Game.ChangeGameStatus(GameStats.inMenu);
        menu.Seconds(0.5f);
        before = ads.ReadyQuestions(AdsScript.Banner);
        menu.Seconds(3f);
        // Two rounds, each asking once a second for 3 s, make six questions.
        Assert.Equal(before + 6, ads.ReadyQuestions(AdsScript.Banner));
        Assert.Null(ads.BannerShown);

        ads.MakeReady(AdsScript.Banner);
        // Slightly more than one retry interval, so each round asks once more and finds the banner
        // ready. The unchanged count below shows that both rounds have then ended.
        menu.Seconds(1.1f);
        Assert.Equal(AdsScript.Banner, ads.BannerShown);
        Assert.Equal(BannerPosition.BottomCenter, ads.BannerPositionSet);
        int settled = ads.ReadyQuestions(AdsScript.Banner);
        menu.Seconds(3f);
        Assert.Equal(settled, ads.ReadyQuestions(AdsScript.Banner));
    }

    [Fact]
    public void Nothing_in_the_game_hides_the_banner_once_shown()
    {
        var ads = new AdsScript();
        // Ready before the menu exists, so the banner can be shown without waiting for a retry.
        ads.MakeReady(AdsScript.Banner);
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        Assert.Equal(AdsScript.Banner, ads.BannerShown);

        menu.Game.ChangeGameStatus(GameStats.inGame);
        menu.Game.ChangeGameStatus(GameStats.inVictory);
        menu.Seconds(1f);

        Assert.Equal(0, ads.BannerHides);
        Assert.Equal(AdsScript.Banner, ads.BannerShown);
    }

    /// <summary>
    /// The cases delete this file and look for it later. File.Delete accepts a missing file but not
    /// a missing folder, so the saves folder has to exist by then.
    /// </summary>
    private static string SaveFile(AdsMenu menu) => Path.Combine(menu.World.DataPath, "saves", SettingsKeys.PlayerDataBase + ".json");
}
