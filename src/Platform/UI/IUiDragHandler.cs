using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A component on a UI element (or above one) that follows the pointer pressed on it: told where the press
/// came down, then of the pointer's motion every frame it moves while the button stays held.
/// </summary>
public interface IUiDragHandler
{
    /// <summary>The pointer came down on the element, at this screen point (pixels, y down).</summary>
    void OnPointerDown(Vector2 screenPoint);

    /// <summary>The held pointer moved this far since the last call, in screen pixels (y down).</summary>
    void OnDrag(Vector2 delta);
}
