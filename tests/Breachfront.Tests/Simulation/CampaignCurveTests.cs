using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Simulation;

/// <summary>
/// A cheap look at the campaign's difficulty curve with the battle simulator (two seeds a level; the
/// content guide's table has the full figures): Dust Ridge is won without upgrades, Iron Valley is won
/// with one upgrade level, Blackwater Gate needs one, and every later level is won by at least one seed
/// with one upgrade level more than a player is modelled to hold when they reach it (floor((N - 1) / 4)).
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class CampaignCurveTests
{
    private static readonly int[] Seeds = [1, 2];

    private static int Wins(int level, int upgrades)
    {
        var content = new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));
        int wins = 0;
        foreach (int seed in Seeds)
        {
            string data = Path.Combine(Path.GetTempPath(), "breachfront-curve-" + Guid.NewGuid().ToString("N"));
            try
            {
                if (BattleSimulator.Run(content, level, 0, seed, upgrades, data).Outcome == BattleOutcome.Won) wins++;
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
        return wins;
    }

    private static int Modelled(int level) => (level - 1) / 4;

    [Theory]
    [InlineData(1)]
    public void The_first_battles_are_won_without_upgrades(int level) =>
        Assert.Equal(Seeds.Length, Wins(level, 0));

    [Fact]
    public void Iron_Valley_is_won_with_one_upgrade_level() =>
        Assert.Equal(Seeds.Length, Wins(2, 1));

    [Fact]
    public void Blackwater_Gate_needs_upgrades()
    {
        Assert.True(Wins(3, 0) < Seeds.Length, "Blackwater Gate won by every seed without upgrades");
        Assert.True(Wins(3, 1) >= 1, "Blackwater Gate lost by every seed with one upgrade level");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Every_later_level_is_won_with_one_upgrade_level_more(int level) =>
        Assert.True(Wins(level, Modelled(level) + 1) >= 1, $"level {level} lost by every seed at upgrade level {Modelled(level) + 1}");

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void A_boss_is_not_won_by_every_seed_without_upgrades(int level) =>
        Assert.True(Wins(level, 0) < Seeds.Length, $"boss level {level} won by every seed with no upgrades");
}
