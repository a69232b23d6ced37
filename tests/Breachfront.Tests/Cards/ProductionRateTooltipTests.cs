/*
 * Checks what the production rate button offers as tooltip text at the first, middle and last step
 * of a three-step rate table. The test fills a UiTooltipContent straight from the tooltip source,
 * so neither a panel nor a hover is involved.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

[Collection(GameSingletons.Name)]
public class ProductionRateTooltipTests
{
    /// <summary>
    /// The price comes from the current row and the next rate from the row after it: level 0 shows
    /// 8/s, 12/s and $120, and a pool of 50 lacks 70. Level 2 is the last row, so the next rate and
    /// price drop out.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, "Current rate\nNext rate\nPrice", "8/s\n12/s\n$120", "Need $70 more")]
    [InlineData(1, 500f, "Current rate\nNext rate\nPrice", "12/s\n16/s\n$240", "")]
    [InlineData(2, 500f, "Current rate", "16/s", "Maxed Out")]
    public void The_rate_button_tooltip_gives_the_next_step_and_its_price_until_the_table_ends(int level, float pool, string labels, string values, string note)
    {
        using var t = new CardTable();
        t.Build.productionRate =
        [
            new ProductionRate { resourceProductionRate = 8, productionRateUpgradeCost = 120, maxResources = 1000 },
            new ProductionRate { resourceProductionRate = 12, productionRateUpgradeCost = 240, maxResources = 1000 },
            new ProductionRate { resourceProductionRate = 16, productionRateUpgradeCost = 0, maxResources = 1000 },
        ];
        t.Build.productionUpgradeLevel = level;
        t.Build.Resources = pool;
        var button = t.World.Create("RateButton");
        var source = button.AddComponent<ProductionRateTooltip>();
        // The words have to be assigned by hand, as the button is created bare and not from a
        // template.
        source.words = t.World.Content!.GetAsset<TooltipWords>("tooltips/words");

        var content = new UiTooltipContent();
        source.FillTooltip(content);
        Assert.Equal(labels, content.Labels());
        Assert.Equal(values, content.Values());
        Assert.Equal(note, content.Note);
    }
}
