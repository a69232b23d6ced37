/*
 * Drives the UI of a headless world: each test sets the screen size and input state, steps the
 * host, then reads back rectangles, button state and hit tests. The two button tests share the
 * scene from ButtonScene, while the grid test builds its own at the 1280 × 720 reference size.
 * Input is set first and its effect asserted only after a step, so the order of set, step and
 * assert matters.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Nothing is stepped here, so the tests
    /// step once before they read ScreenRect.
    /// </summary>
    private static (HeadlessHost Host, UiButton Button, UiRect Rect) ButtonScene()
    {
        var host = new HeadlessHost();
        var w = host.World;
        w.Input.ScreenSize = new Vector2(1920, 1080); // 1.5 × the 1280 × 720 reference
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var panel = w.Create("Panel", canvas.Transform);
        var panelRect = panel.AddComponent<UiRect>();
        panelRect.Stretch(margin: 20);
        panel.AddComponent<UiImage>();
        var go = w.Create("Play", panel.Transform);
        var rect = go.AddComponent<UiRect>();
        // Anchor and pivot both at (1, 1) tie the button's own bottom-right corner to the panel's,
        // so the negative offset moves it inwards, up and left.
        rect.anchorMin = rect.anchorMax = new Vector2(1, 1); // bottom-right corner of the panel
        rect.pivot = new Vector2(1, 1);
        rect.anchoredPosition = new Vector2(-10, -10);
        rect.sizeDelta = new Vector2(200, 60);
        go.AddComponent<UiImage>();
        var button = go.AddComponent<UiButton>();
        return (host, button, rect);
    }

    [Fact]
    public void Anchored_rectangles_scale_with_the_screen_height()
    {
        var (host, _, rect) = ButtonScene();
        // A deconstructed tuple cannot be declared with using, so this second name exists only to
        // dispose the host.
        using var _h = host;
        host.Step();
        // Canvas 1280 × 720 units; panel inset 20; button 200 × 60 at 10 from its bottom-right; × 1.5 to pixels.
        Assert.Equal(new Rect((1260 - 10 - 200) * 1.5f, (700 - 10 - 60) * 1.5f, 300, 90), rect.ScreenRect);
    }

    [Fact]
    public void A_button_hovers_presses_and_clicks_only_when_released_over_itself()
    {
        var (host, button, rect) = ButtonScene();
        using var _h = host;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        var inside = rect.ScreenRect.Center;
        var input = host.World.Input;

        input.SetPointer(inside);
        host.Step();
        Assert.True(button.IsHovered);
        // The hit test answers with the graphic under the point, here the button's image, and not
        // with the button component.
        Assert.Same(button.GetComponent<UiImage>(), host.World.Ui.HitTest(inside));

        input.SetMouseButton(0, true);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.pressedColor, button.StateTint);
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(1, clicks);

        // A click shorter than a frame still counts.
        input.SetMouseButton(0, true);
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(2, clicks);

        // Pressed on the button, dragged off, released: no click.
        input.SetMouseButton(0, true);
        host.Step();
        // (5, 5) is off the button and off the panel too, whose 20 unit inset begins at pixel 30.
        input.SetPointer(new Vector2(5, 5));
        host.Step();
        Assert.False(button.IsPressed);
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(2, clicks);

        // A button that is not interactable takes no click.
        button.interactable = false;
        input.SetPointer(inside);
        input.SetMouseButton(0, true);
        host.Step();
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(2, clicks);
        // The disabled button still counts as UI under the pointer, even though it ignores the
        // click.
        Assert.True(host.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_grid_places_active_children_in_rows_and_skips_hidden_ones()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        w.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var list = w.Create("List", canvas.Transform);
        var listRect = list.AddComponent<UiRect>();
        listRect.anchorMin = listRect.anchorMax = listRect.pivot = Vector2.Zero;
        listRect.anchoredPosition = new Vector2(100, 50);
        listRect.sizeDelta = new Vector2(400, 400);
        var grid = list.AddComponent<UiGridLayout>();
        grid.columns = 2;
        grid.cellSize = new Vector2(100, 40);
        grid.spacing = new Vector2(10, 5);
        grid.padding = new Vector2(4, 4);
        var cells = Enumerable.Range(0, 4).Select(i => w.Create($"Cell{i}", list.Transform).AddComponent<UiRect>()).ToArray();
        // Hidden before the first layout, so cell 2 takes the second slot instead of leaving a
        // gap.
        cells[1].GameObject.SetActive(false);
        host.Step();
        // The first slot is position plus padding: 100 + 4 and 50 + 4. The second column adds a
        // cell and a gap, 104 + 100 + 10 = 214, and the second row 54 + 40 + 5 = 99.
        Assert.Equal(new Rect(104, 54, 100, 40), cells[0].ScreenRect);
        Assert.Equal(new Rect(214, 54, 100, 40), cells[2].ScreenRect);
        Assert.Equal(new Rect(104, 99, 100, 40), cells[3].ScreenRect);
    }
}
