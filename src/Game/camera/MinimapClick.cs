using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>On the minimap's picture: a press jumps the selection square (and so the camera) there, and holding on drags it.</summary>
public sealed class MinimapClick : Component, IUiDragHandler
{
    [Required] public MinimapDragImage? square;

    public void OnPointerDown(Vector2 screenPoint) => square?.JumpTo(screenPoint);

    public void OnDrag(Vector2 delta) => square?.OnDrag(delta);
}
