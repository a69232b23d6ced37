/*
 * Takes the menu to its mission selector and checks the paging, the boss marks and the briefing
 * that a mission card opens. Most tests request the selector and then step the game until it is
 * active, because the change of menu takes time to finish. Buttons are worked by calling their
 * handlers or the pager's methods directly, not through the pointer. BriefingOfTheFirstMission
 * holds the shared road to an open briefing and hands the running menu to its caller, who must
 * dispose of it.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

[Collection(GameSingletons.Name)]
public sealed class LevelSelectorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets a data
    /// folder of its own and no progress leaks between them.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bf-pager-").FullName;

    /// <summary>
    /// Runs after the test method has ended, when the menu declared there with using is already
    /// disposed of.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Reads each card's own active flag, not that of its parents, and returns the indices in
    /// rising order, so they compare directly with a page's list.
    /// </summary>
    private static int[] Shown(LevelManager levels) =>
        Enumerable.Range(0, levels.levelButtons.Length).Where(i => levels.levelButtons[i].ActiveSelf).ToArray();

    /// <summary>
    /// With four cards to a page, page p shows cards 4p to 4p + 3: 40 points open page 2 with cards
    /// 8 to 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 2, 3 })]
    [InlineData(9, 1, new[] { 4, 5, 6, 7 })]
    [InlineData(40, 2, new[] { 8, 9, 10, 11 })]
    public void The_selector_opens_on_the_page_of_the_furthest_unlocked_mission(int unlockPoints, int page, int[] cards)
    {
        using var menu = new MenuGame(_data);
        // Set before the selector is requested, since the page is expected to be right as soon as
        // it opens.
        menu.Game.unlockPoints = unlockPoints;
        menu.Transitions.ChangeToNextMenu(Menu.levelSelector);
        menu.StepUntil(() => menu.Transitions.levelSelector!.ActiveInHierarchy, 3f, "the level selector");

        var pager = menu.Transitions.levelSelector!.GetComponent<LevelPager>()!;
        Assert.Equal(page, pager.Page);
        Assert.Equal(cards, Shown(menu.Levels));
        Assert.Equal($"Page {page + 1} of 3", pager.pageText!.text);
        Assert.Equal(page > 0, pager.previousButton!.interactable);
        Assert.Equal(page < 2, pager.nextButton!.interactable);
    }

    [Fact]
    public void Turning_pages_stops_at_either_end()
    {
        using var menu = new MenuGame(_data);
        menu.Transitions.ChangeToNextMenu(Menu.levelSelector);
        menu.StepUntil(() => menu.Transitions.levelSelector!.ActiveInHierarchy, 3f, "the level selector");
        var pager = menu.Transitions.levelSelector!.GetComponent<LevelPager>()!;

        pager.PreviousPage();
        Assert.Equal(0, pager.Page);
        // Five turns from page 0 are three more than needed to reach page 2, so the surplus ones
        // must leave it there.
        for (int i = 0; i < 5; i++) pager.NextPage();
        Assert.Equal(2, pager.Page);
        Assert.Equal([8, 9, 10, 11], Shown(menu.Levels));
    }

    [Fact]
    public void Only_the_cards_of_boss_battles_wear_the_boss_mark()
    {
        using var menu = new MenuGame(_data);
        var levels = menu.Levels;
        var marked = Enumerable.Range(0, levels.levelButtons.Length)
            .Where(i => levels.levelButtons[i].GetComponentInChildren<LevelButton>(includeInactive: true)!.bossMark!.ActiveSelf);
        // The last card of each page of four; the next check ties every mark to the boss flag in
        // the level's data.
        Assert.Equal([3, 7, 11], marked);
        Assert.All(marked, i => Assert.True(levels.levelDefinition[i].boss));
    }

    private static (MenuGame Menu, MissionBriefing Briefing) BriefingOfTheFirstMission(string data)
    {
        var menu = new MenuGame(data);
        menu.Transitions.ChangeToNextMenu(Menu.levelSelector);
        var card = menu.Levels.levelButtons[0].GetComponent<UiButton>()!;
        // The selector can be active before its cards accept input, so the wait covers both before
        // the card is pressed.
        menu.StepUntil(() => menu.Transitions.levelSelector!.ActiveInHierarchy && card.interactable, 5f, "the level selector");
        card.onClick.Invoke(menu.World.Log);
        return (menu, menu.Levels.briefing!);
    }

    [Fact]
    public void A_mission_card_opens_its_briefing_and_spends_nothing()
    {
        var (menu, briefing) = BriefingOfTheFirstMission(_data);
        using var _ = menu;
        int tickets = menu.Game.levelTickets;

        Assert.True(briefing.GameObject.ActiveInHierarchy);
        Assert.Equal(0, briefing.Level);
        Assert.Equal("Dust Ridge", briefing.levelName!.text);
        Assert.Equal(menu.Levels.levelDefinition[0].enemyBaseAIScriptable!.AIDescription, briefing.commander!.text);
        Assert.Equal(("05:00", "02:30", "x 01", "x 01", "3 to earn"),
            (briefing.missionTime!.text, briefing.targetTime!.text, briefing.tickets!.text, briefing.threat!.text, briefing.starsLeft!.text));
        Assert.False(briefing.bossMark!.ActiveSelf);
        // Two more seconds give any delayed start of the mission time to spend tickets or leave
        // the menu.
        menu.Seconds(2);
        Assert.Equal(tickets, menu.Game.levelTickets);
        Assert.Equal(GameStats.inMenu, menu.Game.GameStatus);
    }

    [Fact]
    public void Back_leaves_the_tickets_and_Start_spends_them_and_goes_in()
    {
        var (menu, briefing) = BriefingOfTheFirstMission(_data);
        using var _ = menu;
        int tickets = menu.Game.levelTickets;
        var card = menu.Levels.levelButtons[0].GetComponent<UiButton>()!;

        briefing.Back();
        Assert.False(briefing.GameObject.ActiveSelf);
        // The card must be usable again after Back, because the player opens the same briefing a
        // second time from it.
        Assert.True(card.interactable);
        Assert.Equal(tickets, menu.Game.levelTickets);

        card.onClick.Invoke(menu.World.Log);
        briefing.StartMission();
        Assert.False(briefing.GameObject.ActiveSelf);
        // The ticket is gone as soon as the mission is started, before the level has finished
        // loading.
        Assert.Equal(tickets - 1, menu.Game.levelTickets);
        menu.StepUntil(() => menu.Levels.loaded && menu.Game.GameStatus == GameStats.inGame, 10f, "the level load");
    }
}
