/*
 * Checks the score data in memory, with no scene or files: changes to one player's unlock points
 * and cash, and the ordering of level results.
 */
using Ziv;

namespace Breachfront.Tests.Data;

public sealed class ScoreScriptableTests
{
    /// <summary>
    /// Both players start with equal values, so a change to the wrong one shows up.
    /// </summary>
    private static ScoreScriptable TwoPlayers() => new()
    {
        playerDataBase = [new PlayerDatabase { playerID = 0, unlockPoints = 3, cash = 10 }, new PlayerDatabase { playerID = 1, unlockPoints = 3, cash = 10 }],
    };

    [Fact]
    public void Unlock_points_are_set_and_cash_is_added_on_the_named_player_only()
    {
        var scores = TwoPlayers();

        scores.AddUnlockPoints(0, 7);
        scores.AddCash(0, 5);
        scores.AddCash(0, 5);

        // Points are replaced (3 becomes 7, not 10), while cash adds up: 10 + 5 + 5 = 20.
        Assert.Equal((7, 20), (scores.playerDataBase[0].unlockPoints, scores.playerDataBase[0].cash));
        Assert.Equal((3, 10), (scores.playerDataBase[1].unlockPoints, scores.playerDataBase[1].cash));
    }

    [Fact]
    public void An_unknown_player_changes_nothing()
    {
        var scores = TwoPlayers();

        scores.AddUnlockPoints(9, 7);
        scores.AddCash(9, 5);

        Assert.All(scores.playerDataBase, r => Assert.Equal((3, 10), (r.unlockPoints, r.cash)));
    }

    [Fact]
    public void Results_sort_by_level_number_keeping_equal_numbers_in_their_order()
    {
        LevelResults[] results = [new("c", 2, 0, false, false, false), new("a1", 0, 0, false, false, false), new("b", 1, 0, false, false, false), new("a2", 0, 0, false, false, false)];

        LevelResults.SortArray(results);

        Assert.Equal(["a1", "a2", "b", "c"], results.Select(r => r.levelName));
        // After sorting, the level numbers are 0, 0, 1, 2. Compare gives only the sign: 2 against
        // 0 is 1, not 2.
        Assert.Equal((1, 0, -1), (results[3].Compare(results[0]), results[0].Compare(results[1]), results[0].Compare(results[2])));
    }
}
