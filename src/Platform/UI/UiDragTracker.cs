/*
 * Looks up the drag handler at or above the pressed element once, at the press, and keeps it until
 * the button is up or it goes inactive, so a drag continues outside the element.
 */
namespace Ziv.Platform;

/// <summary>Hands a press, and the motion of the pointer held after it, to the drag handler under the press.</summary>
internal sealed class UiDragTracker
{
    private IUiDragHandler? _held;

    public void Update(World world, UiElement? hit)
    {
        var input = world.Input;
        if (input.GetMouseButtonDown(0))
        {
            _held = hit?.GameObject.GetComponentInParent<IUiDragHandler>();
            // A handler that is not an active, enabled Component is dropped, leaving this press
            // without one.
            if (!Live(_held)) _held = null;
            if (_held is not null) Call(world, _held, pressed: true);
            return;
        }
        if (_held is null) return;
        if (!input.GetMouseButton(0) || !Live(_held))
        {
            // The handler gets no call when the hold ends.
            _held = null;
            return;
        }
        if (input.PointerDelta != System.Numerics.Vector2.Zero) Call(world, _held, pressed: false);
    }

    private static bool Live(IUiDragHandler? handler) => handler is Component { IsActiveAndEnabled: true };

    private static void Call(World world, IUiDragHandler handler, bool pressed)
    {
        // An exception is reported without clearing the hold, so later motion still arrives.
        try
        {
            if (pressed) handler.OnPointerDown(world.Input.PointerPosition);
            else handler.OnDrag(world.Input.PointerDelta);
        }
        catch (Exception e)
        {
            world.HandleException(e, pressed ? $"{handler}.OnPointerDown" : $"{handler}.OnDrag");
        }
    }
}
