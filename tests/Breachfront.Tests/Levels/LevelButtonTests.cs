/*
 * Covers the level selector from its cards to the start of a battle: which cards exist, when they
 * unlock, what they show and what a click costs. Each test builds a LevelField from its own small
 * catalogue, sets the player's points, tickets or results, and calls UpdateButtons, because cards
 * do not follow those changes by themselves. A level's price is written to its card only from a
 * matching result record, so tests that spend tickets supply records first.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

/// <summary>
/// Starting a level goes through the game's static managers, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection(GameSingletons.Name)]
public class LevelButtonTests
{
    /// <summary>
    /// Defaults describe a cheap, unlocked level, so each test names only the values it depends on.
    /// The boss points are fixed at 3, which is the \"x 03\" checked further down.
    /// </summary>
    private static LevelDefinition Level(string name, int tickets = 2, int pointsToUnlock = 0, float timesLimit = 300f, float timeScore = 150f) =>
        new() { levelName = name, additiveScene = "Nowhere", levelTickets = tickets, pointsToUnlock = pointsToUnlock, bossPoints = 3, timesLimit = timesLimit, timeScore = timeScore };

    // The player record holds a result per level; a card shows a price only once it has one.
    private static LevelResults[] Unplayed(params string[] names) =>
        names.Select((name, i) => new LevelResults(name, i, 0, false, false, false)).ToArray();

    [Fact]
    public void The_selector_gets_one_locked_card_per_level_in_catalogue_order()
    {
        // UpdateButtons is not called here, so this shows the cards as they are first created: in
        // place, but locked.
        using var f = new LevelField([Level("Ridge"), Level("Valley"), Level("Gate")]);

        Assert.Equal(3, f.Levels.levelButtons.Length);
        Assert.Equal(3, f.Selector.Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(f.Selector.Transform, f.Levels.levelButtons[i].Transform.Parent);
            Assert.Equal(i, f.Card(i).levelIndex);
            Assert.False(f.Button(i).interactable);
        }
        Assert.Equal("Valley", f.Card(1).levelName!.text);
        // Every part of the shipped card is wired, and the marks start off.
        var card = f.Card(0);
        Assert.All(new UiText?[] { card.missionTimeText, card.timeLimitText, card.ticketsAmountText, card.bossPointsAmountText }, Assert.NotNull);
        Assert.All(new UiToggle?[] { card.levelComplete, card.noDamage, card.timeLimit }, mark =>
        {
            Assert.NotNull(mark);
            // The mark's graphic is checked and not just its toggle, since that is what the player
            // sees.
            Assert.False(mark!.graphic!.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    public void A_level_is_selectable_once_the_unlock_points_reach_its_price(int pointsToUnlock, int unlockPoints, bool selectable)
    {
        // The cases sit around the limit: 3 points open a price of 3, but not one of 4.
        using var f = new LevelField([Level("Ridge", pointsToUnlock: pointsToUnlock)]);
        f.Game.unlockPoints = unlockPoints;

        f.Levels.UpdateButtons();

        Assert.Equal(selectable, f.Button(0).interactable);
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(600f, "10:00")]
    [InlineData(125.5f, "02:05")]
    [InlineData(59.99f, "00:59")]
    public void Times_read_as_whole_minutes_and_seconds(float seconds, string shown)
    {
        // Both limits get the same value, so one expected text serves for the two labels.
        // Fractions are cut off, not rounded: 59.99 s shows 00:59 and 125.5 s shows 02:05.
        using var f = new LevelField([Level("Ridge", timesLimit: seconds, timeScore: seconds)]);

        f.Levels.UpdateButtons();

        Assert.Equal(shown, f.Card(0).missionTimeText!.text);
        Assert.Equal(shown, f.Card(0).timeLimitText!.text);
    }

    [Theory]
    [InlineData(3, false, "x 03")]
    [InlineData(3, true, "x 06")]
    [InlineData(60, true, "x 120")]
    public void A_won_level_costs_twice_its_tickets(int levelTickets, bool won, string shown)
    {
        using var f = new LevelField([Level("Ridge", tickets: levelTickets)]);
        // No damage is true and in time is false whether or not the level was won, so a mark that
        // copied the win flag or its neighbour would be caught.
        f.Record.levelResults = [new LevelResults("Ridge", 0, 1200, won, noDamage: true, finishedInTime: false)];

        f.Levels.UpdateButtons();

        var card = f.Card(0);
        // A won level doubles its price: 3 becomes 6 and 60 becomes 120. The label pads to two
        // digits and grows when it needs a third.
        Assert.Equal(levelTickets * (won ? 2 : 1), card.ticketsNeeded);
        Assert.Equal(shown, card.ticketsAmountText!.text);
        Assert.Equal("x 03", card.bossPointsAmountText!.text);
        Assert.Equal(won, card.levelComplete!.IsOn);
        Assert.Equal(won, card.levelComplete.graphic!.ActiveSelf);
        Assert.True(card.noDamage!.IsOn);
        Assert.False(card.timeLimit!.IsOn);
    }

    [Fact]
    public void Results_match_levels_by_exact_name_and_a_card_without_a_record_keeps_what_it_showed()
    {
        using var f = new LevelField([Level("Ridge", tickets: 2), Level("Valley", tickets: 5)]);
        // Two traps in one list: a name that differs only in case, and a second \"Ridge\" that was
        // lost. Using the later one would give a price of 2 instead of 2 × 2 = 4.
        f.Record.levelResults =
        [
            new LevelResults("valley", 1, 0, winLevel: true, noDamage: true, finishedInTime: true),
            new LevelResults("Ridge", 0, 900, winLevel: true, noDamage: false, finishedInTime: true),
            new LevelResults("Ridge", 0, 0, winLevel: false, noDamage: false, finishedInTime: false),
        ];
        f.Levels.UpdateButtons();
        Assert.Equal(4, f.Card(0).ticketsNeeded); // the first "Ridge" record counts
        Assert.True(f.Card(0).timeLimit!.IsOn);
        Assert.Equal(0, f.Card(1).ticketsNeeded); // "valley" is not "Valley": nothing written yet
        Assert.False(f.Card(1).levelComplete!.IsOn);

        // With no records left the refresh has nothing to write, so the card must keep its price,
        // label and mark instead of resetting them.
        f.Record.levelResults = [];
        f.Levels.UpdateButtons();

        Assert.Equal(4, f.Card(0).ticketsNeeded);
        Assert.Equal("x 04", f.Card(0).ticketsAmountText!.text);
        Assert.True(f.Card(0).levelComplete!.IsOn);
    }

    [Fact]
    public void Exactly_enough_tickets_start_the_level_and_leave_none()
    {
        using var f = new LevelField([Level("Ridge", tickets: 1), Level("Valley", tickets: 3)]);
        f.Record.levelResults = Unplayed("Ridge", "Valley");
        // Exactly Valley's price. It has not been won, so the 3 tickets are not doubled.
        f.Game.levelTickets = 3;
        f.Levels.UpdateButtons();

        f.Button(1).onClick.Invoke();

        Assert.Equal(0, f.Game.levelTickets);
        Assert.False(f.RequirementsPanel.ActiveSelf);
        // The card locks at the click, while the transition is still to run, so a second tap
        // cannot pay again.
        Assert.False(f.Button(1).interactable);
        // The start-level transition closes shutters, panel and gates a second apart, then enters the battle.
        f.Seconds(3.1f);
        // The three one second stages end at 3 s, and the extra 0.1 s covers the last frame.
        Assert.Equal(GameStats.inGame, f.Game.GameStatus);
    }

    [Fact]
    public void One_ticket_short_offers_the_requirements_panel_and_remembers_the_level()
    {
        using var f = new LevelField([Level("Ridge", tickets: 1), Level("Valley", tickets: 3)]);
        f.Record.levelResults = Unplayed("Ridge", "Valley");
        f.Game.levelTickets = 2;
        f.Levels.UpdateButtons();

        f.Button(1).onClick.Invoke();

        Assert.Equal(2, f.Game.levelTickets);
        Assert.True(f.RequirementsPanel.ActiveSelf);
        // The index of Valley, kept so that TryAgain knows which level to start.
        Assert.Equal(1, f.Game.nextLevel);
        Assert.Contains(f.World.Log.Entries, e => e.Message == LevelManager.MoreTicketsMessage);
        // Longer than the 3.1 s a real start is given, so a battle that began in spite of the
        // refusal would show.
        f.Seconds(4f);
        Assert.NotEqual(GameStats.inGame, f.Game.GameStatus);
        // The tapped card stays locked after the refusal, until the buttons are refreshed.
        Assert.False(f.Button(1).interactable);
        // Only the tapped card locks. Ridge costs 1 and stays available.
        Assert.True(f.Button(0).interactable);
        f.Levels.UpdateButtons();
        Assert.True(f.Button(1).interactable);

        // With the missing ticket earned, trying again starts the remembered level at its price.
        f.Game.levelTickets = 3;
        f.Levels.TryAgain();
        // 3 - 3 leaves 0, so the retry charged the price of the remembered Valley and not Ridge's
        // 1.
        Assert.Equal(0, f.Game.levelTickets);
    }
}
