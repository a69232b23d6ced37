/*
 * Tests achievements from the goal measured on the player's record, through the claim, to the
 * saved result and the list on screen. Scene builds a ScoringScene from five small rewards and a
 * record that reaches three of the goals and falls one short of the other two. Claims go through
 * Scores.ClaimedRewards, which takes a position among the record's flags and not a reward ID, so
 * tests translate with PositionOf. Stored reads back what was saved, which lets a test tell a
 * payout in memory from one that was kept.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// Achievements: each reward's goal is measured on the record by its kind, a reward can be claimed
/// only once its goal is reached and only once, claiming pays it and saves, and the list shows the
/// rewards not claimed yet.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AchievementTests
{
    /// <summary>
    /// IDs start at 10 so that an ID mistaken for a position cannot pass unnoticed. Only the first
    /// reward has a title; the list test uses the others to check what an entry shows without one.
    /// </summary>
    private static readonly string[] Rewards =
    [
        """{ "rewardID": 10, "title": "Hunter", "achievementTypes": "enemyUnits", "requiredAmount": 5, "enemyId": 1, "rewardType": "unitCards", "cardID": 1, "rewardAmount": 4 }""",
        """{ "rewardID": 11, "achievementTypes": "score", "requiredAmount": 2000, "rewardType": "cash", "rewardAmount": 500 }""",
        """{ "rewardID": 12, "achievementTypes": "adsWatched", "requiredAmount": 2, "rewardType": "tickets", "rewardAmount": 3 }""",
        """{ "rewardID": 13, "achievementTypes": "playerLevel", "requiredAmount": 2, "rewardType": "skillCards", "cardID": 3, "rewardAmount": 2 }""",
        """{ "rewardID": 14, "achievementTypes": "unlockPoints", "requiredAmount": 3, "rewardType": "baseCards", "cardID": 1, "rewardAmount": 6 }""",
    ];

    /// <summary>A player with kills 2 and 6, high scores 1500 and 700, one offer watched, level 2 and 2 unlock points.</summary>
    private static ScoringScene Scene()
    {
        var s = new ScoringScene(Rewards);
        var record = s.Record;
        // The two kill counts differ, so reading the first enemy instead of the one at enemyId
        // would give 2 and not 6.
        record.enemyType![0].killCount = 2;
        record.enemyType[1].killCount = 6;
        // Neither score reaches the goal of 2000 alone; their sum of 2200 does.
        record.levelResults![0].highScore = 1500;
        record.levelResults[2].highScore = 700;
        // One short of the 2 offers that reward 12 asks for, as the 2 unlock points below are one
        // short of reward 14's 3.
        record.adsWatched = 1;
        record.playerLevel = 2;
        record.unlockPoints = 2;
        return s;
    }

    private static Reward RewardOf(ScoringScene s, int id) => s.Scores.achievementScriptable!.Reward.Single(r => r.rewardID == id);

    /// <summary>
    /// Gives -1 when the record has no flag for the ID, a position that ClaimedRewards refuses.
    /// </summary>
    private static int PositionOf(ScoringScene s, int id) => Array.FindIndex(s.Record.claimedRewards!, f => f.rewardID == id);

    [Theory]
    [InlineData(10, 6)]    // kills of the enemy unit at enemyId, not of the first one
    [InlineData(11, 2200)] // the sum of high scores
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(14, 2)]
    public void Progress_is_read_off_the_record_by_the_achievements_kind(int rewardID, int progress)
    {
        using var s = Scene();
        Assert.Equal(progress, s.Scores.AchievementProgress(RewardOf(s, rewardID)));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    public void A_reward_whose_goal_is_not_reached_cannot_be_claimed(int rewardID)
    {
        using var s = Scene();
        int tickets = s.Game.levelTickets;

        Assert.False(s.Scores.ClaimedRewards(PositionOf(s, rewardID)));

        Assert.False(s.Record.claimedRewards![PositionOf(s, rewardID)].claimed);
        Assert.Equal(tickets, s.Game.levelTickets);
        Assert.Equal(0, s.Record.baseUpgradeStats[1].cards);
        // The saved record is checked as well, since a refused claim must not reach the disk as
        // claimed.
        Assert.False(s.Stored().claimedRewards![PositionOf(s, rewardID)].claimed);
    }

    /// <summary>
    /// Reward ID, a reader for the balance it pays into, and the amount paid. The reader takes the
    /// scene as well as the record because tickets are held by the game manager; the same reader is
    /// later run on the stored record.
    /// </summary>
    public static TheoryData<int, Func<PlayerDatabase, ScoringScene, int>, int> Payouts => new()
    {
        { 10, (r, _) => r.unitUpgradeStats[1].cards, 4 },
        { 11, (r, _) => r.cash, 500 },
        { 12, (_, s) => s.Game.levelTickets, 3 },
        { 13, (r, _) => r.skillUpgradeStats[3].cards, 2 },
        { 14, (r, _) => r.baseUpgradeStats[1].cards, 6 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_reached_reward_pays_once_and_is_saved_claimed(int rewardID, Func<PlayerDatabase, ScoringScene, int> paid, int amount)
    {
        using var s = Scene();
        // Lifts the two unreached goals to exactly their required amounts, so all five rewards can
        // be claimed and equality counts as reached.
        s.Record.adsWatched = 2;
        s.Record.unlockPoints = 3;
        int before = paid(s.Record, s);
        int position = PositionOf(s, rewardID);

        Assert.True(s.Scores.ClaimedRewards(position));
        Assert.Equal(before + amount, paid(s.Record, s));
        // The second claim must be refused and leave the balance where the first one put it.
        Assert.False(s.Scores.ClaimedRewards(position));
        Assert.Equal(before + amount, paid(s.Record, s));

        var stored = s.Stored();
        Assert.True(stored.claimedRewards![position].claimed);
        // Tickets are saved under a settings key and not in the record, so reward 12 is looked up
        // there.
        if (rewardID != 12) Assert.Equal(before + amount, paid(stored, s));
        else Assert.Equal(before + amount, s.World.Settings.GetInt(GameManager.LevelTicketsKey));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_claim_of_no_flag_is_refused(int position)
    {
        // Five rewards take positions 0 to 4, so -1 and 5 lie just outside either end.
        using var s = Scene();
        Assert.False(s.Scores.ClaimedRewards(position));
    }

    private static UiText Child(GameObject root, string name) => root.World.Create(name, root.Transform).AddComponent<UiText>();

    /// <summary>
    /// Builds the entry in code with short wording of its own, so the expected texts don't depend
    /// on shipped content. The words in braces are filled in per reward: "Destroy {amount} {enemy}"
    /// becomes "Destroy 5 Warden".
    /// </summary>
    private static Template Entry() => Template.FromCode("achievement", root =>
    {
        var card = root.AddComponent<AchievementsPanelCard>();
        (card.achievementName, card.goalText, card.rewardAmount, card.progressText) = (Child(root, "Title"), Child(root, "Goal"), Child(root, "Reward"), Child(root, "Progress"));
        var button = root.World.Create("Claim", root.Transform);
        button.AddComponent<UiImage>();
        card.panelButton = button.AddComponent<UiButton>();
        card.buttonLabel = Child(button, "Label");
        (card.scoreGoal, card.enemyUnitsGoal, card.adsWatchedGoal, card.playerLevelGoal, card.unlockPointsGoal) =
            ("Score {amount}", "Destroy {amount} {enemy}", "Watch {amount}", "Level {amount}", "Stars {amount}");
        (card.unitCardsReward, card.skillCardsReward, card.baseCardsReward, card.cashReward, card.ticketsReward) =
            ("+{amount} {card}", "+{amount} {card}", "+{amount} {card}", "+{amount} cash", "+{amount} tickets");
        (card.progressFormat, card.claimLabel, card.lockedLabel) = ("{progress}/{amount}", "Claim", "Locked");
    });

    private static List<AchievementsPanelCard> Listed(ScoringScene s)
    {
        s.Scores.UpdateClaimedRewards();
        var parent = s.Scores.achievementContentParent!;
        var entries = new List<AchievementsPanelCard>();
        // Children that are destroyed or hidden may still hang under the parent after an earlier
        // listing, so only live, active ones count as listed.
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject is { IsAlive: true, ActiveSelf: true } child) entries.Add(child.GetComponent<AchievementsPanelCard>()!);
        return entries;
    }

    [Fact]
    public void Each_entry_shows_its_own_goal_progress_and_reward_and_can_be_pressed_only_once_reached()
    {
        using var s = Scene();
        (s.Scores.achievementPanelPrefab, s.Scores.achievementContentParent) = (Entry(), s.World.Create("List").Transform);

        var entries = Listed(s);

        // Progress is capped at the goal: 6 kills show as 5/5 and a score of 2200 as 2000/2000. An
        // entry without a title shows its goal text in that place.
        Assert.Equal(
            ["Hunter|Destroy 5 Warden|5/5|+4 Bastion|Claim", "Score 2000|Score 2000|2000/2000|+500 cash|Claim", "Watch 2|Watch 2|1/2|+3 tickets|Locked",
             "Level 2|Level 2|2/2|+2 Heal Units|Claim", "Stars 3|Stars 3|2/3|+6 Assembly|Locked"],
            entries.Select(e => string.Join("|", e.achievementName!.text, e.goalText!.text, e.progressText!.text, e.rewardAmount!.text, e.buttonLabel!.text)));
        Assert.Equal([true, true, false, true, false], entries.Select(e => e.panelButton!.interactable));
    }

    [Fact]
    public void A_claimed_entry_hides_at_once_and_is_not_listed_again()
    {
        using var s = Scene();
        (s.Scores.achievementPanelPrefab, s.Scores.achievementContentParent, s.Scores.achievementsEmptyNotice) = (Entry(), s.World.Create("List").Transform, s.Hidden("AllClaimed"));
        var entries = Listed(s);

        entries[0].Claim();
        Assert.False(entries[0].GameObject.ActiveSelf);
        // Entries follow the order of the rewards, so this is reward 12 with 1 of 2 offers
        // watched.
        entries[2].Claim(); // not reached: stays
        Assert.True(entries[2].GameObject.ActiveSelf);

        var again = Listed(s);
        // Five rewards less the claimed one; the unreached ones stay listed.
        Assert.Equal(4, again.Count);
        Assert.DoesNotContain(again, e => e.claimPosition == PositionOf(s, 10));
        // Four cards is one payout of reward 10, so listing again has not paid it twice.
        Assert.Equal(4, s.Record.unitUpgradeStats[1].cards);
        Assert.False(s.Scores.achievementsEmptyNotice!.ActiveSelf);
    }

    [Fact]
    public void Every_offer_watched_to_the_end_counts_towards_the_offer_goals()
    {
        using var s = Scene();
        // The type has to be chosen before RewardPlayer runs. The watched count goes from 1 to 2,
        // just enough for reward 12.
        s.Game.UpdateRewardTypeIndex((int)RewardAdTypes.drawSkillCards); // pays nothing, still watched
        s.Game.RewardPlayer();
        Assert.Equal(2, s.Record.adsWatched);
        Assert.True(s.Scores.ClaimedRewards(PositionOf(s, 12)));
    }

    [Fact]
    public void A_save_from_before_the_offer_count_loads_with_none_watched_and_keeps_the_rest()
    {
        using var catalogue = new CatalogueFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Combine("saves"));
        // The save has no adsWatched member and must be in place before the scene is built, which
        // loads it.
        File.WriteAllText(data.Combine("saves", "playerDataBase.json"), """[ { "playerName": "Old", "playerID": 0, "cash": 75, "unlockPoints": 1 } ]""");

        using var scene = new ManagerScene(catalogue.Database(), data.Path);

        Assert.Equal(("Old", 75, 0), (scene.Record.playerName, scene.Record.cash, scene.Record.adsWatched));
        // No file with a .broken- suffix means the old save was accepted and not set aside as
        // unreadable.
        Assert.Empty(Directory.GetFiles(data.Combine("saves"), "*.broken-*"));
        scene.Game.RewardPlayer();
        scene.Settings.SaveGame();
        // Read back from the disk, so the new count is shown to survive in a save that began
        // without it.
        Assert.Equal(1, scene.Stored()[0].adsWatched);
    }
}
