/*
 * Checks when the tooltip opens and closes, where its box lands and how its text wraps. Apart from
 * the wrapping test, which calls UiTooltipContent directly, each test builds a Scene, moves the
 * pointer with PointAt, lets hover time pass with Seconds, and reads Shown and the panel's IsOpen.
 * Times are computed from the shipped panel's showDelay, so retuning that value in the content
 * does not break the tests. The simulation advances in steps of Frame, so waits are padded by a
 * frame or more on either side of the delay.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class UiTooltipTests
{
    /// <summary>
    /// Seconds of one simulated step. The host runs at this rate and Seconds divides by it, so both
    /// must use the same value.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A canvas holding one button with a tooltip, and the shipped tooltip panel.</summary>
    private sealed class Scene : IDisposable
    {
        public HeadlessHost Host { get; }
        public UiTooltip Tip { get; }
        public UiRect Button { get; }
        public UiTooltipPanel Panel { get; }

        public Scene(Vector2 screen, bool wholeScreenButton = false)
        {
            // The panel comes from the real content folder, searched for from the test binaries'
            // folder. Without it the scene cannot be built, so the constructor throws with a
            // message that says why.
            var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
            Host = new HeadlessHost(frameTime: Frame, content: CatalogueFolder.GameContent(root));
            var w = Host.World;
            w.Input.ScreenSize = screen;
            var canvas = w.Create("Canvas").AddComponent<Canvas>();
            var go = w.Create("Button", canvas.Transform);
            Button = go.AddComponent<UiRect>();
            // A button over the whole screen keeps the pointer on it at any position, which the
            // edge cases need. The small one leaves room to move off.
            if (wholeScreenButton) Button.Stretch();
            else Button.sizeDelta = new Vector2(120, 60);
            go.AddComponent<UiImage>();
            go.AddComponent<UiButton>();
            Tip = go.AddComponent<UiTooltip>();
            Tip.title = "Production rate";
            Tip.body = "Raises how fast the pool fills.\nEvery step costs more than the last one did.";
            // The panel is placed under the button's own canvas, which is what the draw order test
            // relies on when it adds a higher one.
            Panel = w.Instantiate(w.Content!.GetTemplate("ui/Tooltip"), canvas.Transform).GetComponent<UiTooltipPanel>()!;
            // One step lays the scene out, so a test can read Button.ScreenRect right after
            // construction.
            Host.Step();
        }

        public UiTooltip? Shown => Host.World.Ui.Tooltips.Shown;
        public Rect Box => Panel.box!.ScreenRect;

        /// <summary>
        /// Moves the pointer and runs one step, so a frame of hover has already passed when this
        /// returns. Waits that follow come on top of it.
        /// </summary>
        public void PointAt(Vector2 at)
        {
            Host.World.Input.SetPointer(at);
            Host.Step();
        }

        /// <summary>
        /// Rounds up to whole steps, so at least the asked time passes: 0.12 s is 2.4 frames and
        /// runs 3.
        /// </summary>
        public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_tooltip_shows_after_the_hover_delay_and_hides_when_the_pointer_leaves()
    {
        using var s = new Scene(new Vector2(1280, 720));
        s.PointAt(s.Button.ScreenRect.Center);
        // With the step inside PointAt this stops about one frame short of the delay. The three
        // frames after it carry the hover safely past it.
        s.Seconds(s.Panel.showDelay - 2 * Frame);
        Assert.Null(s.Shown);
        Assert.False(s.Panel.IsOpen);

        s.Seconds(3 * Frame);
        Assert.Same(s.Tip, s.Shown);
        Assert.True(s.Panel.IsOpen);
        Assert.Equal("Production rate", s.Panel.titleText!.text);
        Assert.Contains("pool fills", s.Panel.bodyText!.text);

        s.PointAt(new Vector2(5, 5));
        Assert.Null(s.Shown);
        Assert.False(s.Panel.IsOpen);
    }

    [Fact]
    public void A_press_hides_the_tooltip_until_the_pointer_leaves_and_comes_back()
    {
        using var s = new Scene(new Vector2(1280, 720));
        var input = s.Host.World.Input;
        s.PointAt(s.Button.ScreenRect.Center);
        s.Seconds(s.Panel.showDelay + Frame);
        Assert.True(s.Panel.IsOpen);

        input.SetMouseButton(0, true);
        s.Host.Step();
        // The release is only set here. It reaches the UI in the first step of the wait below, so
        // the assertion before that still sees the button held.
        input.SetMouseButton(0, false);
        Assert.False(s.Panel.IsOpen);
        // Three delays of unbroken hover would open it again if the press had merely restarted the
        // timer.
        s.Seconds(s.Panel.showDelay * 3);
        Assert.False(s.Panel.IsOpen);

        // Leaving takes a step of its own. Setting both positions before one step would show the
        // UI only the last, and the pointer would never have left.
        s.PointAt(new Vector2(5, 5));
        s.PointAt(s.Button.ScreenRect.Center);
        s.Seconds(s.Panel.showDelay + Frame);
        Assert.True(s.Panel.IsOpen);
    }

    [Fact]
    public void A_widget_that_hides_takes_its_tooltip_with_it()
    {
        using var s = new Scene(new Vector2(1280, 720));
        s.PointAt(s.Button.ScreenRect.Center);
        s.Seconds(s.Panel.showDelay + Frame);
        Assert.True(s.Panel.IsOpen);

        // No step follows, so the panel has to close as part of the deactivation and not on the
        // next update.
        s.Tip.GameObject.SetActive(false);
        Assert.False(s.Panel.IsOpen);
        Assert.Null(s.Shown);
    }

    [Fact]
    public void A_touch_shows_no_tooltip_until_the_mouse_moves_again()
    {
        using var s = new Scene(new Vector2(1280, 720));
        var input = s.Host.World.Input;
        var at = s.Button.ScreenRect.Center;
        // The touch is set before PointAt steps, so the first frame with the pointer on the button
        // already has a finger down.
        input.SetTouches([new Touch(1, at, Vector2.Zero, TouchPhase.Began)]);
        s.PointAt(at);
        s.Seconds(s.Panel.showDelay * 3);
        Assert.False(s.Panel.IsOpen);

        // The finger lifts where it was: a touch screen's pointer stays there, and still no hover.
        input.SetTouches([]);
        s.Seconds(s.Panel.showDelay * 3);
        Assert.False(s.Panel.IsOpen);

        // A shift of 3 pixels stays inside the 120 × 60 button. The movement itself, with no touch
        // down, is what lets hovering count again.
        s.PointAt(at + new Vector2(3, 0));
        s.Seconds(s.Panel.showDelay + Frame);
        Assert.True(s.Panel.IsOpen);
    }

    [Fact]
    public void The_box_draws_above_a_canvas_that_sorts_higher_than_its_own()
    {
        using var s = new Scene(new Vector2(1280, 720));
        var w = s.Host.World;
        var overlay = w.Create("Overlay").AddComponent<Canvas>();
        overlay.sortOrder = 50;
        var cover = w.Create("Cover", overlay.Transform);
        cover.AddComponent<UiRect>().Stretch();
        // The cover spans the screen on the higher canvas. If it took raycasts, it would block the
        // hover and the tooltip would never open.
        cover.AddComponent<UiImage>().raycastTarget = false;
        s.PointAt(s.Button.ScreenRect.Center);
        s.Seconds(s.Panel.showDelay + Frame);
        Assert.True(s.Panel.IsOpen);

        var order = w.Ui.DrawOrder;
        // Both start at -1, so an element missing from the draw order fails the assertion below
        // instead of passing by accident.
        int box = -1, coverAt = -1;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == s.Panel.box) box = i;
            if (order[i].GameObject == cover) coverAt = i;
        }
        Assert.True(box > coverAt && coverAt >= 0, $"box drawn at {box}, the higher canvas's cover at {coverAt}");
        // The title comes directly after the box in the draw order, so the box's contents rise
        // above the cover along with it.
        Assert.Same(s.Panel.titleText!.Rect, order[box + 1]);
    }

    public static TheoryData<int, int, float, float> EdgeCases()
    {
        var cases = new TheoryData<int, int, float, float>();
        (int W, int H)[] screens = [(800, 600), (1280, 720), (1920, 1080), (3840, 2160)];
        // Pointer at fractions of the screen: the corners, the middle of each edge, the centre.
        (float X, float Y)[] points = [(0, 0), (1, 0), (0, 1), (1, 1), (0.5f, 0), (0.5f, 1), (0, 0.5f), (1, 0.5f), (0.5f, 0.5f)];
        foreach (var (w, h) in screens)
            foreach (var (x, y) in points)
                cases.Add(w, h, x, y);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void The_box_stays_wholly_on_the_screen_wherever_the_pointer_is(int width, int height, float x, float y)
    {
        using var s = new Scene(new Vector2(width, height), wholeScreenButton: true);
        // A fraction of 1 would land one past the last pixel, so it is pulled back: 1 × 1280
        // becomes 1279.
        var pointer = new Vector2(Math.Clamp(x * width, 0, width - 1), Math.Clamp(y * height, 0, height - 1));
        s.PointAt(pointer);
        s.Seconds(s.Panel.showDelay + 2 * Frame);
        Assert.True(s.Panel.IsOpen);

        var box = s.Box;
        Assert.True(box.Width > 0 && box.Height > 0);
        // Bounding the left edge by width - box.Width keeps the right edge on screen as well. The
        // next line does the same for the height.
        Assert.InRange(box.X, 0f, width - box.Width);
        Assert.InRange(box.Y, 0f, height - box.Height);
        // Never under the pointer, so it hides nothing the pointer is on.
        Assert.False(box.Contains(pointer), $"box {box} covers the pointer at {pointer}");
    }

    [Theory]
    [InlineData("Short line", 20, "Short line")]
    [InlineData("A bomber fires a heavy missile", 12, "A bomber\nfires a\nheavy\nmissile")]
    [InlineData("Two\nlines kept as they are", 30, "Two\nlines kept as they are")]
    [InlineData("Unbreakable-very-long-word here", 10, "Unbreakable-very-long-word\nhere")]
    public void Long_lines_break_at_spaces(string text, int maxChars, string wrapped) =>
        Assert.Equal(wrapped, UiTooltipContent.Wrap(text, maxChars));
}
