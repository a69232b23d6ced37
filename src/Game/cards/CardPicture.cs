using Ziv.Platform;

namespace Ziv;

/// <summary>Puts a definition's picture on a card; without one the picture is hidden and the card's icon block shows through.</summary>
internal static class CardPicture
{
    public static void Show(UiImage? image, string? sprite)
    {
        if (image is null) return;
        bool has = !string.IsNullOrEmpty(sprite);
        if (has) image.sprite = sprite!;
        image.Enabled = has;
    }
}
