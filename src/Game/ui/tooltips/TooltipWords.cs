using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The words and formats of the battle's and the menus' tooltips, in English (translated when shown):
/// row labels, value formats with <c>{0}</c> (and <c>{1}</c>) for the numbers, the lines that say why
/// something cannot be used now, and each player unit's role.
/// </summary>
public sealed class TooltipWords : Asset, IValidatedContent
{
    public UnitRole[] roles = [];

    public string cost = "";
    public string buildTime = "";
    public string health = "";
    public string damage = "";
    public string fireRate = "";
    public string range = "";
    public string speed = "";
    public string moneyFormat = "";
    public string secondsFormat = "";
    public string metresFormat = "";
    public string speedFormat = "";
    public string perSecondFormat = "";
    public string needMoneyFormat = "";
    public string keyFormat = "";

    public string inStock = "";
    public string beingBuilt = "";
    public string timeLeft = "";
    public string sendFormat = "";

    public string radius = "";
    public string strength = "";
    public string strengthFormat = "";
    public string duration = "";
    public string actionPoints = "";
    public string needPointsFormat = "";
    public string skillArmed = "";

    public string currentRate = "";
    public string nextRate = "";
    public string price = "";
    public string maxedOut = "";

    public string speedNowFormat = "";
    public string currentSpeed = "";
    public string speedKeysFormat = "";

    /// <summary>A value now and at the next level; <c>{0}</c> and <c>{1}</c>.</summary>
    public string changeFormat = "";
    public string nextLevelFormat = "";
    public string trainingCost = "";
    public string trainingTime = "";
    public string cardsNeeded = "";
    public string cardsFormat = "";
    public string bonus = "";
    public string percentFormat = "";

    /// <summary>Every shown text with its field name, for the translation check.</summary>
    public IEnumerable<(string Field, string Text)> ShownTexts()
    {
        foreach (var field in typeof(TooltipWords).GetFields())
            if (field.FieldType == typeof(string) && field.Name != nameof(id)) yield return (field.Name, (string)field.GetValue(this)!);
        for (int i = 0; i < roles.Length; i++) yield return ($"roles[{i}].role", roles[i]?.role ?? "");
    }

    public void Validate(ContentProblems problems)
    {
        for (int i = 0; i < roles.Length; i++)
        {
            if (roles[i]?.unit is null) problems.Add($"roles[{i}].unit", "names no unit");
            else if (string.IsNullOrWhiteSpace(roles[i].role)) problems.Add($"roles[{i}].role", "is empty");
        }
        foreach (var (field, text) in ShownTexts())
            if (text.Length == 0 && !field.StartsWith("roles", StringComparison.Ordinal)) problems.Add(field, "is empty: the tooltip would show a blank line");
    }

    /// <summary>The unit's role line, translated; empty when it has none.</summary>
    public string RoleOf(UnitsScriptable? unit, Localization localization)
    {
        foreach (var entry in roles)
            if (entry?.unit is not null && ReferenceEquals(entry.unit, unit)) return localization.Translate(entry.role);
        return "";
    }

    /// <summary>The hint that names a widget's key ("Key P"); empty when it has none.</summary>
    public string KeyHint(Localization localization, string? key) =>
        string.IsNullOrEmpty(key) ? "" : Format(localization, keyFormat, key);

    /// <summary>A translated format with its number in the plain form the cards use.</summary>
    public static string Format(Localization localization, string format, float value) =>
        localization.Translate(format).Replace("{0}", Plain(value), StringComparison.Ordinal);

    public static string Format(Localization localization, string format, string first, string second = "") =>
        localization.Translate(format).Replace("{0}", first, StringComparison.Ordinal).Replace("{1}", second, StringComparison.Ordinal);

    /// <summary>What is still missing in whole units, rounded up ("Need $1 more" for 0.5), and 0 when nothing is.</summary>
    public static int WholeUp(float missing) => Math.Max(0, (int)MathF.Ceiling(missing));

    /// <summary>At most two decimals, no trailing zeros, whatever the culture.</summary>
    public static string Plain(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
