/*
 * Follows display settings from a display through DisplayPreferences into the settings file and
 * back, and checks how the render scale is chosen. The storage tests run two hosts one after the
 * other on the same temporary folder: the first stores and saves, the second loads into a new
 * display. The remaining tests save nothing and cover a first start, the scale's arithmetic and
 * what the headless display accepts and records.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Display;

public sealed class DisplayPreferencesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Hosts made in one test share its folder, which is how the second finds what the first saved.
    /// </summary>
    private HeadlessHost Host() => new(dataPath: _data.Path);

    [Fact]
    public void Stored_display_settings_come_back_in_the_next_run()
    {
        // This host is disposed before the next one is made, so the values can reach that one only
        // through the saved settings.
        using (var host = Host())
        {
            var display = host.World.Display;
            display.WindowMode = WindowMode.Borderless;
            display.VSync = false;
            display.FrameCap = DisplayLimits.Unlimited;
            display.UiScale = 1.25f;
            display.RenderScale = 0.75f;
            // A negative X is a valid place, as on a monitor left of the main one, and has to
            // survive storing.
            display.Placement = new WindowPlacement(-1800, 40, 1600, 900);
            // Store takes one setting at a time, so the loop over the enum covers them; Save then
            // writes them out.
            foreach (var setting in Enum.GetValues<DisplaySetting>()) DisplayPreferences.Store(host.World, setting);
            Assert.True(host.World.Settings.Save().Succeeded);
        }

        using var next = Host();
        DisplayPreferences.Load(next.World);

        var loaded = next.World.Display;
        // The 0 is DisplayLimits.Unlimited, a real choice of frame cap that must not be taken for
        // a missing value.
        Assert.Equal((WindowMode.Borderless, false, 0, 1.25f, 0.75f), (loaded.WindowMode, loaded.VSync, loaded.FrameCap, loaded.UiScale, loaded.RenderScale));
        Assert.Equal(new WindowPlacement(-1800, 40, 1600, 900), loaded.Placement);
        Assert.Empty(next.World.Log.Entries);
    }

    /// <summary>
    /// A value is bad by its range or by its type: the int 1 for the UI scale would be in range,
    /// but that setting is stored as a float. The kind column picks the setter that writes the
    /// value.
    /// </summary>
    public static TheoryData<string, string, object> BadValues => new()
    {
        { SettingsKeys.WindowMode, "int", 3 },
        { SettingsKeys.WindowMode, "string", "fullscreen" },
        { SettingsKeys.VSync, "int", 2 },
        { SettingsKeys.FrameCap, "int", 5 },
        { SettingsKeys.FrameCap, "int", -60 },
        { SettingsKeys.FrameCap, "float", 60.5f },
        { SettingsKeys.UiScale, "float", 0.5f },
        { SettingsKeys.UiScale, "float", float.NaN },
        { SettingsKeys.UiScale, "int", 1 },
        { SettingsKeys.RenderScale, "float", 0.1f },
        { SettingsKeys.RenderScale, "float", float.PositiveInfinity },
        { SettingsKeys.WindowWidth, "int", 0 },
        { SettingsKeys.WindowHeight, "string", "tall" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_falls_back_to_the_default_and_is_logged_with_its_key(string key, string kind, object value)
    {
        using (var host = Host())
        {
            var stored = host.World.Settings;
            // A good place, so that a broken part of it is the only fault.
            stored.SetInt(SettingsKeys.WindowX, 10);
            stored.SetInt(SettingsKeys.WindowY, 20);
            stored.SetInt(SettingsKeys.WindowWidth, 1024);
            stored.SetInt(SettingsKeys.WindowHeight, 768);
            switch (kind)
            {
                case "int": stored.SetInt(key, (int)value); break;
                case "float": stored.SetFloat(key, (float)value); break;
                default: stored.SetString(key, (string)value); break;
            }
            Assert.True(stored.Save().Succeeded);
        }

        using var next = Host();
        DisplayPreferences.Load(next.World);

        var display = next.World.Display;
        Assert.Equal((WindowMode.Windowed, true, DisplayLimits.DefaultFrameCap, DisplayLimits.DefaultUiScale, DisplayLimits.AutoRenderScale),
            (display.WindowMode, display.VSync, display.FrameCap, display.UiScale, display.RenderScale));
        // Width and height are parts of one placement, so a bad one drops all four values, and the
        // good X and Y of 10 and 20 go with it. A bad value under another key leaves the stored
        // placement whole.
        bool placementBroken = key is SettingsKeys.WindowWidth or SettingsKeys.WindowHeight;
        Assert.Equal(placementBroken ? default : new WindowPlacement(10, 20, 1024, 768), display.Placement);
        // One bad key gives one warning, even where it costs the whole placement.
        var warning = Assert.Single(next.World.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"{StoredSettings.FileName}: {key}: ", warning.Message);
    }

    [Fact]
    public void A_first_start_keeps_the_defaults_and_logs_nothing()
    {
        using var host = Host();
        DisplayPreferences.Load(host.World);

        var display = (HeadlessDisplay)host.World.Display;
        Assert.Empty(display.Changes);
        Assert.True(display.Placement.IsEmpty);
        Assert.Empty(host.World.Log.Entries);
    }

    /// <summary>
    /// The scale is the desired width over the window's, at most 1: 1920 / 2560 is 0.75, while 1920
    /// / 800 would be 2.4 and stays 1. A desired width of 0 sets no limit and gives 1.
    /// </summary>
    [Theory]
    // window, desired width, the auto scale
    [InlineData(1280, 720, 1920, 1f)]
    [InlineData(1920, 1080, 1920, 1f)]
    [InlineData(2560, 1440, 1920, 0.75f)]
    [InlineData(3840, 2160, 1920, 0.5f)]
    [InlineData(800, 600, 1920, 1f)]
    [InlineData(2340, 1080, 720, 720f / 2340f)]
    [InlineData(2560, 1440, 0, 1f)]
    public void The_auto_render_scale_draws_no_wider_than_the_desired_width(int width, int height, int desired, float scale)
    {
        Assert.Equal(scale, DisplayPreferences.AutoRenderScale(width, height, desired), 5);
    }

    [Fact]
    public void A_chosen_render_scale_wins_over_the_auto_one()
    {
        using var host = Host();
        var display = host.World.Display;
        display.DesiredScreenWidth = 1920;
        // The render scale is still on auto here, so the width decides: 1920 / 2560.
        Assert.Equal(0.75f, DisplayPreferences.EffectiveRenderScale(display, 2560, 1440));
        // A chosen scale is used as it stands, even above 1, where the auto one stops.
        display.RenderScale = 1.5f;
        Assert.Equal(1.5f, DisplayPreferences.EffectiveRenderScale(display, 2560, 1440));
    }

    [Fact]
    public void The_headless_display_records_changes_refuses_values_out_of_range_and_toggles_full_screen()
    {
        var display = new HeadlessDisplay();
        display.UiScale = 1.5f;
        display.UiScale = 1.5f;
        display.ToggleFullscreen();
        display.ToggleFullscreen();
        Assert.Throws<ArgumentOutOfRangeException>(() => display.UiScale = 2.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => display.RenderScale = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => display.FrameCap = 3);

        // Seven operations leave three entries: setting 1.5 again changes nothing, and a refused
        // value throws without being recorded.
        Assert.Equal(new[] { "UiScale: 1.5", "WindowMode: Fullscreen", "WindowMode: Windowed" }, display.Changes);
    }
}
