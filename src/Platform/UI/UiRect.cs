using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The screen rectangle of a UI element, anchored inside its parent's rectangle. Coordinates are canvas
/// units with the origin at the top-left and y growing downwards: anchor (0, 0) is the parent's top-left
/// corner, (1, 1) its bottom-right. With both anchors equal the element has a fixed <see cref="sizeDelta"/>;
/// with them apart it stretches and <see cref="sizeDelta"/> is added to the stretched size.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>Opacity of this element and everything under it, from 0 to 1; nested ones multiply (a fade).</summary>
    public float alpha = 1f;
    /// <summary>False keeps this element and everything under it from taking the pointer (a panel on its way out).</summary>
    public bool takesPointer = true;

    /// <summary>The rectangle in screen pixels, as of the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }
    /// <summary>The opacity it is drawn with: its own alpha times its parents', as of the last layout pass.</summary>
    public float Opacity { get; internal set; } = 1f;
    /// <summary>Canvas units to pixels, as of the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;
    public Canvas? Canvas { get; internal set; }

    /// <summary>True unless this element or one above it is set not to take the pointer.</summary>
    public bool TakesPointerInHierarchy()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiRect>() is { takesPointer: false }) return false;
        return true;
    }

    /// <summary>Lays this element out inside a parent rectangle given in canvas units; returns its own.</summary>
    internal Rect Layout(Rect parent)
    {
        float minX = parent.X + parent.Width * anchorMin.X, maxX = parent.X + parent.Width * anchorMax.X;
        float minY = parent.Y + parent.Height * anchorMin.Y, maxY = parent.Y + parent.Height * anchorMax.Y;
        float w = maxX - minX + sizeDelta.X;
        float h = maxY - minY + sizeDelta.Y;
        // The pivot sits at the anchors' reference point plus the anchored position.
        float refX = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float refY = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new Rect(refX - w * pivot.X, refY - h * pivot.Y, w, h);
    }

    /// <summary>Shorthand for a rectangle stretched over its whole parent with a margin.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
    }
}
