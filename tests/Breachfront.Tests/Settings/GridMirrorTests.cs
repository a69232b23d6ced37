using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>A grid that fills from the right, as a launch panel mirrored for the left hand does.</summary>
public sealed class GridMirrorTests
{
    [Theory]
    [InlineData(false, 110f, 180f)]  // left to right: 100 + padding 10, then one cell and spacing on
    [InlineData(true, 230f, 160f)]   // right to left: the first cell's right edge at 300 - 10
    public void Cells_line_up_from_the_side_the_grid_fills_from(bool rightToLeft, float firstX, float secondX)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var panel = w.Create("Panel", canvas.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(100, 100);
        rect.sizeDelta = new Vector2(200, 60);
        var grid = panel.AddComponent<UiGridLayout>();
        (grid.cellSize, grid.spacing, grid.padding, grid.columns, grid.rightToLeft) = (new(60, 40), new(10, 10), new(10, 0), 3, rightToLeft);
        var cells = new UiRect[2];
        for (int i = 0; i < 2; i++) cells[i] = w.Create($"Cell{i}", panel.Transform).AddComponent<UiRect>();

        host.Step();

        Assert.Equal((firstX, secondX), (cells[0].ScreenRect.X, cells[1].ScreenRect.X));
    }
}
