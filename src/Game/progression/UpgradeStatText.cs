using System.Globalization;

namespace Ziv;

/// <summary>
/// How the upgrade screen writes a statistic: the value at the current level, its gain at the next
/// and a unit word ("480 + 50 units"). Numbers take their shortest decimal form as authored (2.5,
/// 40): floats pass through decimal, so 5.7 − 5.5 reads 0.2 and not 0.19999981. A statistic that
/// falls with the level (a shorter reload) reads "2.5 - 0.2 s".
/// </summary>
internal static class UpgradeStatText
{
    public static string Plain(float value) => ((decimal)value).ToString(CultureInfo.InvariantCulture);

    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <param name="format">A number format for both numbers ("0.00"); the shortest form when null.</param>
    public static string WithGain(float value, float next, string word, string? format = null)
    {
        decimal current = (decimal)value;
        decimal gain = (decimal)next - current;
        return Number(current, format) + (gain < 0m ? " - " : " + ") + Number(Math.Abs(gain), format) + word;
    }

    private static string Number(decimal value, string? format) =>
        format is null ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(format, CultureInfo.InvariantCulture);
}
