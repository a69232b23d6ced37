using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>Lines the tooltips share with the cards.</summary>
public static class CardTexts
{
    /// <summary>The card's own level line ("Lv 2").</summary>
    public static string Level(Localization localization, string levelFormat, int level) =>
        localization.Translate(levelFormat).Replace("{level}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A unit card's price ("$85").</summary>
    public static string Price(float cost) => "$" + cost.ToString(CultureInfo.InvariantCulture);
}
