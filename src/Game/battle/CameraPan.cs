using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Lets the player move the battle camera's rig over the battlefield: drag with the pointer (a press
/// that starts over the interface does not drag), or the arrow keys (the letters are the skills' hotkeys); the wheel zooms in along
/// the view. The rig stays within <see cref="range"/> of where it started.
/// </summary>
public sealed class CameraPan : Component
{
    /// <summary>World units the rig moves per canvas pixel dragged (720 pixels high).</summary>
    public float dragSpeed = 0.12f;
    /// <summary>World units per second for the keys.</summary>
    public float keySpeed = 30f;
    /// <summary>How far the rig may move from its start: x sideways, y towards the enemy, z back.</summary>
    public Vector3 range = new(25f, 80f, 10f);
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 6f;
    /// <summary>World units along the view per notch of the wheel.</summary>
    public float zoomStep = 6f;
    /// <summary>How far the view may close in from where it started.</summary>
    public float maxZoom = 55f;

    private Vector3 _start;
    private Vector2 _pan;
    private float _zoom;
    private bool _pressing;
    private bool _dragging;
    private Vector2 _pressPosition;

    private Camera? _camera;

    protected override void Start()
    {
        _start = Transform.Position;
        _camera = GetComponentInChildren<Camera>();
    }

    protected override void Update()
    {
        if (GameManager.instance is { GameStatus: not GameStats.inGame }) return;
        var input = World.Input;
        float scale = 720f / MathF.Max(1f, input.ScreenSize.Y);
        var move = Vector2.Zero;

        if (input.GetMouseButtonDown(0))
        {
            _pressing = !World.Ui.IsPointerOverUi;
            _dragging = false;
            _pressPosition = input.PointerPosition;
        }
        if (_pressing && input.GetMouseButton(0))
        {
            if (!_dragging && Vector2.Distance(input.PointerPosition, _pressPosition) >= dragThreshold) _dragging = true;
            // Dragging pulls the ground along with the pointer: moving right moves the view left.
            if (_dragging) move -= new Vector2(input.PointerDelta.X, -input.PointerDelta.Y) * (dragSpeed * scale);
        }
        else
        {
            _pressing = _dragging = false;
        }

        var keys = Vector2.Zero;
        if (input.GetKey(Key.Left)) keys.X -= 1f;
        if (input.GetKey(Key.Right)) keys.X += 1f;
        if (input.GetKey(Key.Up)) keys.Y += 1f;
        if (input.GetKey(Key.Down)) keys.Y -= 1f;
        move += keys * (keySpeed * Time.UnscaledDeltaTime);

        // The wheel over the interface is the interface's; the hit test runs only when the wheel turns.
        float zoom = input.ScrollDelta == 0f || World.Ui.IsPointerOverUi ? _zoom : Math.Clamp(_zoom + input.ScrollDelta * zoomStep, 0f, maxZoom);
        if (move == Vector2.Zero && zoom == _zoom) return;

        _pan = new Vector2(Math.Clamp(_pan.X + move.X, -range.X, range.X), Math.Clamp(_pan.Y + move.Y, -range.Z, range.Y));
        _zoom = zoom;
        Transform.Position = _start + new Vector3(_pan.X, 0f, _pan.Y) + ViewForward * _zoom;
    }

    /// <summary>True while the pointer is dragging the view, so a release then is not a tap.</summary>
    public bool Dragging => _dragging;

    // Along the camera's view when the rig carries one, so zooming keeps the same spot in the middle.
    private Vector3 ViewForward => (_camera is not null ? _camera.Transform : Transform).Forward;
}
