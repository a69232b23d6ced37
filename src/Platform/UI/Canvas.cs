using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The root of a screen of UI. It scales its elements so that <see cref="referenceResolution"/> fits the
/// screen whole (the smaller of the width and height ratios: a 4:3 screen keeps the reference width, a wide
/// one its height), times the player's UI scale. The scale is kept so that the canvas never gets smaller
/// than <see cref="minimumSize"/>: a larger UI scale stops where the layout would no longer fit.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>The least room, in canvas units, the layout needs; zero leaves the UI scale unbounded.</summary>
    public Vector2 minimumSize;
    /// <summary>Canvases draw in ascending order; the highest takes the pointer first.</summary>
    public int sortOrder;

    public float ScaleFor(Vector2 screenSize) => ScaleFor(screenSize, World.Display.UiScale);

    public float ScaleFor(Vector2 screenSize, float uiScale)
    {
        float fit = FitScale(screenSize, referenceResolution);
        float scale = fit * uiScale;
        if (minimumSize.X > 0f && minimumSize.Y > 0f) scale = MathF.Min(scale, MathF.Max(fit, FitScale(screenSize, minimumSize)));
        return scale;
    }

    /// <summary>The largest UI scale this canvas takes on a screen of this size before its room runs out.</summary>
    public float MaxUiScale(Vector2 screenSize)
    {
        if (!(minimumSize.X > 0f && minimumSize.Y > 0f)) return float.PositiveInfinity;
        return MathF.Max(1f, FitScale(screenSize, minimumSize) / FitScale(screenSize, referenceResolution));
    }

    private static float FitScale(Vector2 screen, Vector2 size) =>
        MathF.Max(1e-3f, MathF.Min(screen.X / MathF.Max(1f, size.X), screen.Y / MathF.Max(1f, size.Y)));
}
