/*
 * Buys units from two cards of the deck that are not neighbours and checks on screen rectangles
 * that each production card lines up with the unit card it belongs to.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Controls;

[Collection(GameSingletons.Name)]
public sealed class ProductionSlotTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("bf-slots-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_production_card_stands_over_its_own_unit_card_whichever_others_are_out()
    {
        using var menu = new MenuGame(_data);
        menu.StartLevel(1);
        BuildManager.instance!.Resources = 5000f;
        var keys = menu.World.FindObjectOfType<BattleHotkeys>()!;
        // Cards 2 and 4 leave gaps at 0, 1 and 3, so production cards that were simply packed from
        // the left would stand over the wrong units.
        keys.BuyUnit(2);
        keys.BuyUnit(4);
        menu.Host.Step();

        foreach (int i in new[] { 2, 4 })
        {
            var card = keys.unitDeck!.GetChild(i).GameObject.GetComponent<UnitButtonInfo>()!;
            Assert.True(card.launchCard!.ActiveSelf);
            var cardRect = card.GetComponent<UiRect>()!.ScreenRect;
            var productionRect = card.launchCard.GetComponent<UiRect>()!.ScreenRect;
            Assert.Equal(cardRect.X, productionRect.X, 0.01f);
            // Y grows downwards here, so the production card is above when its lower edge, YMax,
            // does not pass the unit card's top.
            Assert.True(productionRect.YMax <= cardRect.Y, $"production card {i} at {productionRect} is not above its card at {cardRect}");
        }
    }
}
