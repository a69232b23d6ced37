using Ziv.Platform.Services;

namespace Breachfront.Tests.Display;

public class WindowPlacementTests
{
    // Two monitors side by side: 1920x1080 at the origin, 2560x1440 to its right.
    private static readonly WindowPlacement[] Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Theory]
    // stored x, y, width, height -> x, y, width, height
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]        // on the first: kept
    [InlineData(2500, 200, 1600, 900, 2500, 200, 1600, 900)]      // on the second: kept
    [InlineData(1800, 50, 1280, 720, 1920, 50, 1280, 720)]        // mostly on the second: moved fully onto it
    [InlineData(-900, -50, 1280, 720, 0, 0, 1280, 720)]           // hanging off the top-left
    [InlineData(9000, 9000, 1280, 720, 640, 360, 1280, 720)]      // on a monitor unplugged since: onto the first
    [InlineData(10, 10, 4000, 3000, 1920, 0, 2560, 1440)]         // bigger than any: shrunk onto the one it covers most
    [InlineData(3000, 100, 100, 50, 3000, 100, 320, 180)]         // smaller than a window may be: grown
    public void A_remembered_place_is_brought_whole_onto_a_monitor_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = new WindowPlacement(x, y, w, h).ClampOnto(Monitors, 320, 180);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), placed);
    }
}
