/*
 * Checks the shipped achievement content itself, loaded from the content folder found from the
 * test's base directory, so an edit to the data alone can fail these tests. One test looks at the
 * variety and wording of the goals, the other weighs each reward against the upgrade tables of the
 * level asset that the catalogue refers to.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The shipped achievement catalogue: enough goals of every kind, each paying something that speeds an upgrade.</summary>
public sealed class AchievementCatalogueTests
{
    private static readonly ContentDatabase Shipped =
        new(ContentDatabase.FindRoot(AppContext.BaseDirectory)!, new TypeRegistry(GameAssembly.Assembly));

    private static AchievementScriptable Catalogue => Shipped.GetAsset<AchievementScriptable>("achievements/catalogue");

    [Fact]
    public void There_are_at_least_twelve_achievements_and_every_kind_of_goal_is_among_them()
    {
        var rewards = Catalogue.Reward;
        Assert.True(rewards.Length >= 12, $"{rewards.Length} achievements");
        // Both sides are in enum order, so a kind without an achievement shows up as a missing
        // element.
        Assert.Equal(Enum.GetValues<AchievementTypes>(), rewards.Select(r => r.achievementTypes).Distinct().Order());
        Assert.All(rewards, r => Assert.False(string.IsNullOrWhiteSpace(r.title), $"reward {r.rewardID} has no title"));
        Assert.All(rewards, r => Assert.True(r.requiredAmount > 0, $"reward {r.rewardID} is reached before anything is done"));
    }

    [Fact]
    public void Every_reward_pays_at_least_the_price_of_a_first_upgrade()
    {
        var levels = Catalogue.LevelScriptable!;
        // Cash has no card to look up, so it is measured against the lowest first training cost of
        // the player units.
        int cheapestTraining = levels.playerUnits.Min(u => u.unitDefinition[0].unitTrainingCost);
        foreach (var reward in Catalogue.Reward)
        {
            // Card rewards use cardID as an index into the matching table, so an ID outside it
            // throws and fails the test too.
            int price = reward.rewardType switch
            {
                RewardTypes.unitCards => levels.playerUnits[reward.cardID].unitDefinition[0].unitUpgradeCost,
                RewardTypes.skillCards => levels.skills[reward.cardID].skillDefinition[0].skillUpgradeCost,
                RewardTypes.baseCards => levels.baseUpgrades[reward.cardID].baseUpgradeDefinition[0].baseUpgradeCost,
                RewardTypes.cash => cheapestTraining,
                _ => levels.levelDefinition[0].levelTickets,
            };
            // Cards that no upgrade asks for would pay nothing.
            Assert.True(price > 0, $"reward {reward.rewardID} pays {reward.rewardType} that no upgrade spends");
            Assert.True(reward.rewardAmount >= price, $"reward {reward.rewardID} pays {reward.rewardAmount} {reward.rewardType}; a first upgrade takes {price}");
        }
    }
}
