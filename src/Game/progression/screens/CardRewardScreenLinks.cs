using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The panel that shows the cards a supply chest paid (its own template): the battle manager writes
/// the unit's name, picture and the count and shows it. Authored shown so that it wakes with the menu
/// scene and hands itself over; it then hides until a chest pays.
/// </summary>
public sealed class CardRewardScreenLinks : Component
{
    public UiText? unitNameText;
    public UiImage? unitImage;
    public UiText? cardsAmount;

    protected override void Awake()
    {
        Link();
        GameObject.SetActive(false);
    }

    public void Link()
    {
        if (GameManager.instance is not { } game) return;
        game.unitCardsRewardPanel = GameObject;
        game.unitNameText = unitNameText;
        game.unitImage = unitImage;
        game.cardsAmount = cardsAmount;
    }

    public void Close() => GameObject.SetActive(false);
}
