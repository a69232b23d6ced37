namespace Ziv;

/// <summary>
/// The render size the game holds itself to: no wider than a desired width, keeping the screen's
/// proportions (the height rounded down); a screen that narrow or narrower keeps its own size.
/// </summary>
public static class RenderResolution
{
    public const int DefaultDesiredWidth = 720;

    public static (int Width, int Height) For(int screenWidth, int screenHeight, int desiredWidth)
    {
        if (desiredWidth >= screenWidth || screenWidth <= 0 || screenHeight <= 0) return (screenWidth, screenHeight);
        // desired / (width / height), worked in whole numbers so that 16:9 gives exactly 405, not 404.
        return (desiredWidth, (int)((long)desiredWidth * screenHeight / screenWidth));
    }
}
