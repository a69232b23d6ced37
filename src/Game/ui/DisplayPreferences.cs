using System.Globalization;
using Ziv.Platform;
using Ziv.Platform.Services;
using Ziv.Platform.Storage;

namespace Ziv;

/// <summary>
/// The display settings in the stored settings: read into the world's display at start, written back
/// when the player changes one. A stored value that is not a valid setting is logged with its key and
/// the default takes its place; nothing stops the game over a display setting.
/// </summary>
public static class DisplayPreferences
{
    public const string ProfileId = "display/desktop";

    public static void Load(World world)
    {
        var stored = world.Settings;
        var display = world.Display;
        var log = world.Log;
        if (ReadInt(stored, log, SettingsKeys.WindowMode, DisplayLimits.IsWindowMode, "0 (windowed), 1 (borderless) or 2 (full screen)") is int mode)
            display.WindowMode = (WindowMode)mode;
        if (ReadInt(stored, log, SettingsKeys.VSync, static v => v is 0 or 1, "1 (on) or 0 (off)") is int vsync)
            display.VSync = vsync == 1;
        if (ReadInt(stored, log, SettingsKeys.FrameCap, DisplayLimits.IsFrameCap,
                $"0 (no cap) or {DisplayLimits.MinFrameCap} to {DisplayLimits.MaxFrameCap}") is int cap)
            display.FrameCap = cap;
        if (ReadFloat(stored, log, SettingsKeys.UiScale, DisplayLimits.IsUiScale,
                $"{Text(DisplayLimits.MinUiScale)} to {Text(DisplayLimits.MaxUiScale)}") is float ui)
            display.UiScale = ui;
        if (ReadFloat(stored, log, SettingsKeys.RenderScale, DisplayLimits.IsRenderScale,
                $"0 (auto) or {Text(DisplayLimits.MinRenderScale)} to {Text(DisplayLimits.MaxRenderScale)}") is float render)
            display.RenderScale = render;
        LoadPlacement(stored, log, display);
    }

    /// <summary>Writes one setting's stored keys (in memory; the settings' save writes the file).</summary>
    public static void Store(World world, DisplaySetting setting)
    {
        var stored = world.Settings;
        var display = world.Display;
        switch (setting)
        {
            case DisplaySetting.WindowMode: stored.SetInt(SettingsKeys.WindowMode, (int)display.WindowMode); break;
            case DisplaySetting.VSync: stored.SetInt(SettingsKeys.VSync, display.VSync ? 1 : 0); break;
            case DisplaySetting.FrameCap: stored.SetInt(SettingsKeys.FrameCap, display.FrameCap); break;
            case DisplaySetting.UiScale: stored.SetFloat(SettingsKeys.UiScale, display.UiScale); break;
            case DisplaySetting.RenderScale: stored.SetFloat(SettingsKeys.RenderScale, display.RenderScale); break;
            case DisplaySetting.Placement:
                var p = display.Placement;
                if (p.IsEmpty) break;
                stored.SetInt(SettingsKeys.WindowX, p.X);
                stored.SetInt(SettingsKeys.WindowY, p.Y);
                stored.SetInt(SettingsKeys.WindowWidth, p.Width);
                stored.SetInt(SettingsKeys.WindowHeight, p.Height);
                break;
        }
    }

    /// <summary>
    /// Writes the stored settings: through the settings manager while there is one, so that a file that
    /// cannot be written is given up on once, for every setting alike.
    /// </summary>
    public static void Save(World world)
    {
        if (SettingsManager.instance is { } settings)
        {
            settings.SaveSettings();
            return;
        }
        var result = world.Settings.Save();
        if (!result.Succeeded) world.Log.Warning($"display: the settings are not saved: {result.Problem}");
    }

    /// <summary>The render scale "auto" stands for: the window drawn no wider than the desired width.</summary>
    public static float AutoRenderScale(int screenWidth, int screenHeight, int desiredWidth)
    {
        if (desiredWidth <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var (w, _) = RenderResolution.For(screenWidth, screenHeight, desiredWidth);
        return w / (float)screenWidth;
    }

    /// <summary>The scale the 3D view is drawn at in a window of this size: the chosen one, or the auto one.</summary>
    public static float EffectiveRenderScale(IDisplayService display, int screenWidth, int screenHeight) =>
        display.RenderScale == DisplayLimits.AutoRenderScale
            ? AutoRenderScale(screenWidth, screenHeight, display.DesiredScreenWidth)
            : display.RenderScale;

    private static void LoadPlacement(StoredSettings stored, DebugLog log, IDisplayService display)
    {
        if (!stored.HasKey(SettingsKeys.WindowWidth) && !stored.HasKey(SettingsKeys.WindowHeight)) return;
        int? x = ReadInt(stored, log, SettingsKeys.WindowX, static _ => true, "a whole number");
        int? y = ReadInt(stored, log, SettingsKeys.WindowY, static _ => true, "a whole number");
        int? w = ReadInt(stored, log, SettingsKeys.WindowWidth, static v => v > 0, "a width above 0");
        int? h = ReadInt(stored, log, SettingsKeys.WindowHeight, static v => v > 0, "a height above 0");
        // Half a place is no place: the window opens at its own size.
        if (x is int px && y is int py && w is int pw && h is int ph) display.Placement = new WindowPlacement(px, py, pw, ph);
    }

    private static int? ReadInt(StoredSettings stored, DebugLog log, string key, Func<int, bool> valid, string expected)
    {
        if (!stored.HasKey(key)) return null;
        // A value of another kind reads as the sentinel.
        int value = stored.GetInt(key, int.MinValue);
        if (value != int.MinValue && valid(value)) return value;
        Refuse(stored, log, key, expected);
        return null;
    }

    private static float? ReadFloat(StoredSettings stored, DebugLog log, string key, Func<float, bool> valid, string expected)
    {
        if (!stored.HasKey(key)) return null;
        float value = stored.GetFloat(key, float.NaN);
        if (valid(value)) return value;
        Refuse(stored, log, key, expected);
        return null;
    }

    private static void Refuse(StoredSettings stored, DebugLog log, string key, string expected) =>
        log.Warning($"{stored.FilePath}: {key}: the stored value is not {expected}; the default is used");

    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
