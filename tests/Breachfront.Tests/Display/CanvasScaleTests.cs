using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Display;

public class CanvasScaleTests
{
    [Theory]
    // screen, UI scale, least room (0 for none) -> canvas scale
    [InlineData(1280, 720, 1f, 0, 0, 1f)]
    [InlineData(2560, 1440, 1f, 0, 0, 2f)]
    [InlineData(800, 600, 1f, 0, 0, 0.625f)]      // 4:3 keeps the reference width
    [InlineData(2560, 1080, 1f, 0, 0, 1.5f)]      // a wide screen keeps its height
    [InlineData(1280, 720, 0.75f, 0, 0, 0.75f)]
    [InlineData(2560, 1440, 1.5f, 0, 0, 3f)]
    [InlineData(2560, 1440, 1.5f, 1024, 640, 2.25f)] // stops where the least room would no longer fit
    [InlineData(1280, 720, 2f, 1280, 720, 1f)]    // no room to grow at all
    [InlineData(1280, 720, 0.75f, 1280, 720, 0.75f)] // shrinking always has room
    public void The_canvas_fits_its_reference_then_takes_the_ui_scale_as_far_as_its_room_allows(
        int width, int height, float uiScale, float minWidth, float minHeight, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        canvas.minimumSize = new Vector2(minWidth, minHeight);
        host.World.Display.UiScale = uiScale;

        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Changing_the_ui_scale_resizes_what_the_next_layout_draws()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        var rect = world.Create("Box", canvas.Transform).AddComponent<UiRect>();
        rect.sizeDelta = new Vector2(200, 100);
        host.Step();
        Assert.Equal(300f, rect.ScreenRect.Width);

        world.Display.UiScale = 1.25f;
        host.Step();

        Assert.Equal(375f, rect.ScreenRect.Width);
        Assert.Equal(new Vector2(960, 540), rect.ScreenRect.Center);
    }
}
