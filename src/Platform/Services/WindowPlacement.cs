namespace Ziv.Platform.Services;

/// <summary>
/// Where a window stands on the desktop and how big it is, in desktop pixels. Empty (zero size) until
/// a window has been placed, and then the host opens at its own size.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// This placement moved and shrunk onto the monitor it overlaps most (the first one when it overlaps
    /// none: a monitor unplugged since), so that the whole window can be seen and grabbed.
    /// </summary>
    public WindowPlacement ClampOnto(IReadOnlyList<WindowPlacement> monitors, int minWidth, int minHeight)
    {
        if (IsEmpty || monitors.Count == 0) return this;
        var best = monitors[0];
        long bestArea = -1;
        for (int i = 0; i < monitors.Count; i++)
        {
            long area = OverlapArea(monitors[i]);
            if (area > bestArea) (best, bestArea) = (monitors[i], area);
        }
        int width = Math.Clamp(Width, Math.Min(minWidth, best.Width), best.Width);
        int height = Math.Clamp(Height, Math.Min(minHeight, best.Height), best.Height);
        int x = Math.Clamp(X, best.X, best.X + best.Width - width);
        int y = Math.Clamp(Y, best.Y, best.Y + best.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    private long OverlapArea(WindowPlacement other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
