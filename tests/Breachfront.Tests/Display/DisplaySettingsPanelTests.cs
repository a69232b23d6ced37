/*
 * Drives the shipped panel through its arrow buttons and compares what the rows show, what the
 * display holds and what is stored. The constructor gives each test its own host, data folder and
 * panel, already stepped once so that the rows are filled. Press raises a button's click and steps
 * a frame, after which Value, Live and Sign read the row back. The expected values rest on the
 * shipped list of steps, so a change to the profile can change them.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Display;

/// <summary>The shipped display settings panel on a canvas of its own: its arrows change, apply and store each setting.</summary>
public sealed class DisplaySettingsPanelTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host;
    private readonly Transform _panel;

    public DisplaySettingsPanelTests()
    {
        _host = new HeadlessHost(content: new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly)), dataPath: _data.Path);
        var world = _host.World;
        // The auto scale shown in the tests comes from these two widths: 1920 / 2560 gives 75 %.
        world.Input.ScreenSize = new Vector2(2560, 1440);
        world.Display.DesiredScreenWidth = 1920;
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        _panel = world.Instantiate(world.Content!.GetTemplate("ui/screens/DisplaySettings"), canvas.Transform).Transform;
        _host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so the folder is not deleted under a host still using it.
        _host.Dispose();
        _data.Dispose();
    }

    private string Value(string row) => _panel.Find($"{row}/Value")!.GameObject.GetComponent<UiText>()!.text;

    private bool Live(string row, string arrow) => _panel.Find($"{row}/{arrow}")!.GameObject.GetComponent<UiButton>()!.interactable;

    /// <summary>
    /// Raises the click event directly, without pointer input. The frame is stepped only after the
    /// last press, so repeated presses must build on each other with no frame between them.
    /// </summary>
    private void Press(string row, string arrow, int times = 1)
    {
        var button = _panel.Find($"{row}/{arrow}")!.GameObject.GetComponent<UiButton>()!;
        for (int i = 0; i < times; i++) button.onClick.Invoke(_host.World.Log);
        _host.Step();
    }

    [Fact]
    public void It_opens_showing_the_current_settings()
    {
        Assert.Equal(("Windowed", "On", "60 fps", "100 %", "Auto 75 %"),
            (Value("Window"), Value("VSync"), Value("FrameCap"), Value("UiScale"), Value("RenderScale")));
        // Already windowed: there is no step down, and its arrow says so.
        var links = _panel.GameObject.GetComponent<DisplaySettingsLinks>()!;
        Assert.False(Live("Window", "Less"));
        Assert.Equal(links.arrowOffColor, Sign("Window", "Less"));
        Assert.Equal(links.arrowColor, Sign("Window", "More"));
    }

    private Color Sign(string row, string arrow) => _panel.Find($"{row}/{arrow}/Label")!.GameObject.GetComponent<UiText>()!.color;

    [Fact]
    public void Each_arrow_applies_its_setting_at_once_and_stores_it()
    {
        // The starting point is windowed, 60 fps, 100 % and auto. The order of the steps is not
        // always numeric: Unlimited is stored as 0 yet lies above the highest cap, so it is
        // reached with More, whereas auto lies below the fixed render scales.
        Press("Window", "More", 2);
        Press("VSync", "Less");
        Press("FrameCap", "More", 4);
        Press("UiScale", "Less");
        Press("RenderScale", "More", 2);

        var display = _host.World.Display;
        Assert.Equal((WindowMode.Fullscreen, false, DisplayLimits.Unlimited, 0.9f, 0.75f),
            (display.WindowMode, display.VSync, display.FrameCap, display.UiScale, display.RenderScale));
        Assert.Equal(("Full screen", "Off", "Unlimited", "90 %", "75 %"),
            (Value("Window"), Value("VSync"), Value("FrameCap"), Value("UiScale"), Value("RenderScale")));
        // Stored and written: a new run reads them back.
        var stored = new Ziv.Platform.Storage.StoredSettings(_data.Path);
        // Read by a new StoredSettings on the same folder, with no Save called here, so the panel
        // must have written the file itself. The fallbacks 1 and 60 differ from the expected 0, so
        // a missing key cannot pass for a stored one.
        Assert.Equal((2, 0, 0, 0.9f, 0.75f), (stored.GetInt(SettingsKeys.WindowMode), stored.GetInt(SettingsKeys.VSync, 1),
            stored.GetInt(SettingsKeys.FrameCap, 60), stored.GetFloat(SettingsKeys.UiScale), stored.GetFloat(SettingsKeys.RenderScale)));
    }

    [Fact]
    public void A_window_mode_changed_elsewhere_shows_on_the_open_panel()
    {
        // The change does not come from the panel's arrows, so the panel has to notice it within
        // the next frame.
        _host.World.Display.ToggleFullscreen();
        _host.Step();

        Assert.Equal("Full screen", Value("Window"));
        Assert.False(Live("Window", "More"));
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_of_their_lists()
    {
        // These are more presses than there are steps, and the surplus must leave the value at the
        // end of its list instead of wrapping round.
        Press("Window", "Less");
        Press("FrameCap", "More", 9);
        Press("UiScale", "More", 9);
        Press("RenderScale", "Less", 3);

        var display = _host.World.Display;
        Assert.Equal((WindowMode.Windowed, DisplayLimits.Unlimited, 2f, DisplayLimits.AutoRenderScale),
            (display.WindowMode, display.FrameCap, display.UiScale, display.RenderScale));
        // The arrow that has no step left is greyed out; the other way is open.
        Assert.Equal((false, true, true, false, true, false, false, true),
            (Live("Window", "Less"), Live("Window", "More"), Live("FrameCap", "Less"), Live("FrameCap", "More"),
             Live("UiScale", "Less"), Live("UiScale", "More"), Live("RenderScale", "Less"), Live("RenderScale", "More")));
    }

    [Fact]
    public void The_ui_size_grows_no_further_than_the_layouts_have_room()
    {
        // A canvas whose layout needs its whole reference leaves no room above 100 % on a 16:9 screen.
        var tight = _host.World.Create("Tight").AddComponent<Canvas>();
        // The 2560x1440 screen fits the reference exactly twice, so a layout needing all of it
        // allows a canvas scale of 2 at most, which is 100 %. The limit comes from a canvas other
        // than the panel's own.
        tight.minimumSize = tight.referenceResolution;

        Press("UiScale", "More", 3);

        Assert.Equal(1f, _host.World.Display.UiScale);
        Press("UiScale", "Less");
        Assert.Equal(0.9f, _host.World.Display.UiScale);
        Press("UiScale", "More");
        // Back at 100 %, the arrow is off although the list has larger sizes, since none of them
        // would fit.
        Assert.False(Live("UiScale", "More"));
    }

    /// <summary>
    /// The result is an index into the array as given, not a rank by size: in 1.5, 0.75, 1 the step
    /// up from 0.75 goes to 1, at index 2. The current value need not be in the list.
    /// </summary>
    [Theory]
    // values, current, direction -> index (-1: none that way)
    [InlineData(new[] { 0.75f, 1f, 1.5f }, 1f, 1, 2)]
    [InlineData(new[] { 0.75f, 1f, 1.5f }, 1f, -1, 0)]
    [InlineData(new[] { 0.75f, 1f, 1.5f }, 1.5f, 1, -1)]
    [InlineData(new[] { 0.75f, 1f, 1.5f }, 1.2f, 1, 2)]   // between two steps: to the next one up
    [InlineData(new[] { 0.75f, 1f, 1.5f }, 1.2f, -1, 1)]  // or down
    [InlineData(new[] { 1.5f, 0.75f, 1f }, 0.75f, 1, 2)]  // authored in any order
    public void A_step_goes_to_the_neighbouring_value(float[] values, float current, int direction, int expected)
    {
        Assert.Equal(expected, DisplaySettingsLinks.StepIndex(values, current, direction));
    }
}
