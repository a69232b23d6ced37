using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The root of a screen of UI. It scales its elements so that <see cref="referenceResolution"/>'s height
/// always fills the screen's height; the width follows the screen's shape.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>Canvases draw in ascending order; the highest takes the pointer first.</summary>
    public int sortOrder;

    public float ScaleFor(Vector2 screenSize) => screenSize.Y / MathF.Max(1f, referenceResolution.Y);
}
