using Ziv.Platform;

namespace Ziv;

/// <summary>One entry of the statistics screen's card list: a unit or skill the player holds cards of.</summary>
public sealed class PanelCardStats : Component
{
    public UiText? cardName;
    public UiText? cardAmount;
    /// <summary>The definition's picture; hidden when it has none, so the card's icon block shows.</summary>
    public UiImage? cardImage;
}
