using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Clock times kept in the stored settings: device ticks written as decimal text. Blank text is
/// "never"; text that is not a tick count is told apart, so it is never taken for a time.
/// </summary>
internal static class StoredTime
{
    public enum Kind { Blank, Time, Unreadable }

    public static Kind Read(World world, string key, out ulong ticks, out string text)
    {
        text = world.Settings.GetString(key);
        ticks = 0;
        if (string.IsNullOrWhiteSpace(text)) return Kind.Blank;
        return ulong.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out ticks) ? Kind.Time : Kind.Unreadable;
    }

    public static void Write(World world, string key, ulong ticks) =>
        world.Settings.SetString(key, ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the stored settings through the settings manager, so a file that cannot be written is told to the player.</summary>
    public static void Flush(World world)
    {
        if (SettingsManager.instance is { } settings) settings.FlushSettings();
        else world.Settings.Save();
    }
}
