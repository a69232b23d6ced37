using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The panel that shows the cards a supply chest paid (its own template): the battle manager writes
/// the unit's name, picture and the count and shows it. Authored shown so that it wakes with the menu
/// scene and hands itself over; it then hides until a chest pays.
/// </summary>
public sealed class CardRewardScreenLinks : HandedOverPanel
{
    public UiText? unitNameText;
    public UiImage? unitImage;
    public UiText? cardsAmount;

    public override void Link()
    {
        if (GameManager.instance is not { } game) return;
        game.unitCardsRewardPanel = GameObject;
        game.unitNameText = unitNameText;
        game.unitImage = unitImage;
        game.cardsAmount = cardsAmount;
    }

}
