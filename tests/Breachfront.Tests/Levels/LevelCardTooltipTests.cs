/*
 * Checks what a level card's tooltip says for an unlocked and for a locked mission. One test
 * builds a two-level field, sets the player's results and unlock points, refreshes the cards and
 * reads both tooltips through Fill, which hands the card's own component an empty content object.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

[Collection(GameSingletons.Name)]
public class LevelCardTooltipTests
{
    private static LevelDefinition Level(string name, int pointsToUnlock) =>
        new() { levelName = name, additiveScene = "Nowhere", levelTickets = 2, pointsToUnlock = pointsToUnlock, bossPoints = 3, timesLimit = 300f, timeScore = 150f };

    [Fact]
    public void A_locked_mission_says_what_unlocks_it_and_an_open_one_its_best_score_and_stars()
    {
        using var f = new LevelField([Level("Ridge", 0), Level("Valley", 5)]);
        f.Record.levelResults =
        [
            new LevelResults("Ridge", 0, 1250, winLevel: true, noDamage: false, finishedInTime: true),
            new LevelResults("Valley", 1, 0, winLevel: false, noDamage: false, finishedInTime: false),
        ];
        f.Game.unlockPoints = 2;
        // The field already stepped once with an empty record, so the cards must be refreshed
        // after results and points change. With 2 points, Ridge (0) is open and Valley (5) stays
        // locked.
        f.Levels.UpdateButtons();

        var open = Fill(f.Card(0));
        Assert.Equal("", open.Note);
        Assert.Equal("Best score\nStars\nTickets", open.Labels());
        Assert.Equal("1250\n2 / 3\n4", open.Values());

        var locked = Fill(f.Card(1));
        Assert.Equal("Unlocks at 5 points", locked.Note);
        Assert.Equal(0, locked.RowCount);
    }

    private static UiTooltipContent Fill(LevelButton card)
    {
        var content = new UiTooltipContent();
        card.GetComponent<LevelCardTooltip>()!.FillTooltip(content);
        return content;
    }
}
