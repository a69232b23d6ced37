/*
 * Checks what the game grants when a rewarded offer ends, using AdsScript in place of the local
 * service so that each test decides when a placement is ready and when it finishes. The purpose is
 * recorded first, by the free pass button or by UpdateRewardTypeIndex, and the offer is then
 * shown. Finish calls the listeners directly, so a reward given in that callback can be read
 * without stepping a frame. The tests share the game's static managers and therefore belong to the
 * GameSingletons collection.
 */
using System.Globalization;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>What a rewarded offer watched to the end pays, by the purpose recorded before it was asked for.</summary>
[Collection(GameSingletons.Name)]
public sealed class AdsRewardTests
{
    /// <summary>The player out of tickets on the level selector, the first mission tapped: its requirements panel is up.</summary>
    private static void OutOfTicketsAtTheFirstMission(AdsMenu menu)
    {
        // The tickets must be gone before the mission is tapped, since the lack of them is what
        // brings up the requirements panel instead of the battle.
        menu.Game.levelTickets = 0;
        menu.OpenLevelSelector();
        menu.StartFirstMission();
        Assert.True(menu.Game.levelRequirementsPanel!.ActiveSelf);
        Assert.Equal(0, menu.Game.nextLevel);
    }

    private static GameObject FreePassButton(AdsMenu menu) => menu.Find("MenuCanvas/LevelRequirements/Box/FreePassButton");

    [Fact]
    public void A_free_pass_watched_to_the_end_starts_the_mission_without_tickets_and_saves()
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        ads.MakeReady(AdsScript.Rewarded);
        OutOfTicketsAtTheFirstMission(menu);
        var saves = Path.Combine(menu.World.DataPath, "saves");
        // With the folder gone, its presence after Finish can only come from a save made later
        // than this. The delete throws if the folder is missing, so the menu must already have
        // saved once.
        Directory.Delete(saves, recursive: true);

        menu.Click(FreePassButton(menu));
        Assert.False(menu.Game.levelRequirementsPanel!.ActiveSelf);
        Assert.Equal([AdsScript.Rewarded], ads.Shown);
        Assert.Equal(RewardAdTypes.freePass, menu.Game.RewardAdType);
        ads.Finish(AdsScript.Rewarded, AdShowResult.Finished);
        Assert.True(Directory.Exists(saves));

        menu.StepUntil(() => menu.Levels.loaded && menu.Game.GameStatus == GameStats.inGame && !menu.Game.GameOver, 10f, "the free mission's start");
        Assert.Equal(0, menu.Game.currentLevel);
        // Still zero rather than negative: the free mission started without charging a ticket.
        Assert.Equal(0, menu.Game.levelTickets);
    }

    [Fact]
    public void A_free_pass_with_no_offer_ready_goes_to_the_main_menu_unpaid()
    {
        // MakeReady is not called in this test, so the service answers that nothing is ready and
        // Shown has to stay empty.
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        OutOfTicketsAtTheFirstMission(menu);

        menu.Click(FreePassButton(menu));
        menu.Seconds(2f);

        Assert.Empty(ads.Shown);
        Assert.True(menu.OnMainMenu);
        Assert.False(menu.Game.levelRequirementsPanel!.ActiveSelf);
        Assert.Equal(OfferNoticeKind.NotReady, menu.Notice.Kind);
        Assert.True(menu.Notice.GameObject.ActiveSelf);
        Assert.Equal(GameStats.inMenu, menu.Game.GameStatus);
        Assert.False(menu.Levels.loaded);
    }

    [Fact]
    public void Unit_cards_watched_to_the_end_add_one_to_three_cards_of_a_unit_and_restart_the_chest()
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        ads.MakeReady(AdsScript.Rewarded);
        var units = UpgradesManager.instance!.unitUpgradeStats;
        // Copies the counts into an array of their own, because the reward changes the cards on
        // the unit objects themselves.
        int[] before = units.Select(u => u.cards).ToArray();
        // Moves the clock away from start-up, so a chest time stamped earlier would not match the
        // one expected below.
        menu.Host.Clock.Advance(TimeSpan.FromHours(5));

        menu.Game.UpdateRewardTypeIndex((int)RewardAdTypes.drawUnitCards);
        ads.Finish(AdsScript.Rewarded, AdShowResult.Finished);

        int[] gained = units.Select((u, i) => u.cards - before[i]).ToArray();
        // Exactly one unit may change, so the sum that follows is that unit's gain. Gains of 0, 2,
        // 0 pass, while 1, 1, 0 fail here although their sum is in range.
        Assert.Single(gained, g => g != 0);
        Assert.InRange(gained.Sum(), 1, 3);
        Assert.Equal(menu.Host.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture), menu.World.Settings.GetString(SettingsKeys.LastChestOpen));
        // Reads the record back from the save store, which shows that the new cards were written
        // and not only held in memory.
        var stored = menu.Stored()!;
        Assert.Equal(units.Select(u => u.cards), stored.unitUpgradeStats.Select(u => u.cards));
    }

    [Theory]
    [InlineData(RewardAdTypes.drawSkillCards)]
    [InlineData(RewardAdTypes.drawBaseUpgradeCards)]
    [InlineData(RewardAdTypes.drawGameTickets)]
    [InlineData(RewardAdTypes.achievements)]
    public void The_other_purposes_pay_nothing_even_when_watched_to_the_end(RewardAdTypes purpose)
    {
        var ads = new AdsScript();
        using var menu = new AdsMenu(ads);
        menu.Seconds(1f);
        ads.MakeReady(AdsScript.Rewarded);
        // Leaves a payout owed, so a purpose wrongly treated as double cash would show as a change
        // in the record's cash.
        menu.Game.finalScore = 80;
        int cash = menu.Record.cash, tickets = menu.Game.levelTickets;
        int cards = UpgradesManager.instance!.unitUpgradeStats.Sum(u => u.cards);

        menu.Game.UpdateRewardTypeIndex((int)purpose);
        ads.Finish(AdsScript.Rewarded, AdShowResult.Finished);
        // Gives a reward paid in a later frame the time to appear before the totals are compared.
        menu.Seconds(1f);

        Assert.Equal(cash, menu.Record.cash);
        Assert.Equal(tickets, menu.Game.levelTickets);
        Assert.Equal(cards, UpgradesManager.instance!.unitUpgradeStats.Sum(u => u.cards));
        Assert.Equal(80, menu.Game.finalScore);
        Assert.Equal("", menu.World.Settings.GetString(SettingsKeys.LastChestOpen));
    }
}
