using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The desktop's extra ways to move the battle camera: the arrow keys slide the rig over the
/// battlefield (the letters are the skills' hotkeys), and the wheel brings the camera closer along its view. Pointer drags and taps belong to
/// <see cref="CameraMovementZiv"/>; on a rig that carries one, the keys keep to its bounds, otherwise to
/// <see cref="range"/> of where the rig started.
/// </summary>
public sealed class CameraPan : Component
{
    /// <summary>World units per second for the keys.</summary>
    public float keySpeed = 30f;
    /// <summary>How far the rig may move from its start: x sideways, y towards the enemy, z back (rigs without their own bounds).</summary>
    public Vector3 range = new(25f, 80f, 10f);
    /// <summary>World units along the view per notch of the wheel.</summary>
    public float zoomStep = 6f;
    /// <summary>How far the view may close in from where it started.</summary>
    public float maxZoom = 55f;

    private Vector3 _start;
    private float _zoom;
    private Camera? _camera;
    private Vector3 _cameraStart;
    private CameraMovementZiv? _bounds;

    protected override void Start()
    {
        _start = Transform.Position;
        _camera = GetComponentInChildren<Camera>();
        if (_camera is not null) _cameraStart = _camera.Transform.LocalPosition;
        _bounds = GetComponent<CameraMovementZiv>();
    }

    protected override void Update()
    {
        if (GameManager.instance is { GameStatus: not GameStats.inGame }) return;
        var input = World.Input;

        var keys = Vector2.Zero;
        if (input.GetKey(Key.Left)) keys.X -= 1f;
        if (input.GetKey(Key.Right)) keys.X += 1f;
        if (input.GetKey(Key.Up)) keys.Y += 1f;
        if (input.GetKey(Key.Down)) keys.Y -= 1f;
        if (keys != Vector2.Zero) Slide(keys * (keySpeed * Time.UnscaledDeltaTime));

        // The wheel over the interface is the interface's; the hit test runs only when the wheel turns.
        if (input.ScrollDelta == 0f || World.Ui.IsPointerOverUi) return;
        float zoom = Math.Clamp(_zoom + input.ScrollDelta * zoomStep, 0f, maxZoom);
        if (zoom == _zoom) return;
        float step = zoom - _zoom;
        _zoom = zoom;
        // The camera closes in on its rig, so the rig stays on the ground where the drag and the minimap keep it.
        if (_camera is not null && _camera.Transform.Parent is not null)
            _camera.Transform.LocalPosition = _cameraStart + _camera.Transform.Parent.InverseTransformDirection(_camera.Transform.Forward) * _zoom;
        else
            Transform.Position = Transform.Position + Transform.Forward * step;
    }

    private void Slide(Vector2 move)
    {
        var position = Transform.Position + new Vector3(move.X, 0f, move.Y);
        if (_bounds.Exists())
        {
            Transform.Position = _bounds!.Clamp(position);
            return;
        }
        Transform.Position = new Vector3(
            Math.Clamp(position.X, _start.X - range.X, _start.X + range.X),
            position.Y,
            Math.Clamp(position.Z, _start.Z - range.Z, _start.Z + range.Y));
    }
}
