namespace Ziv;

/// <summary>The render size a screen is limited to: no wider than the desired width, in the screen's own shape.</summary>
public static class RenderResolution
{
    public static (int W, int H) For(int screenWidth, int screenHeight, int desiredWidth)
    {
        if (desiredWidth >= screenWidth) return (screenWidth, screenHeight);
        float proportions = screenWidth / (float)screenHeight;
        return (desiredWidth, (int)MathF.Floor(desiredWidth / proportions));
    }
}
