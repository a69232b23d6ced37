using Ziv.Platform;

namespace Ziv;

/// <summary>Turns its object to face the same way as the camera after every frame, so status bars and sprites read flat.</summary>
public sealed class BillboardFX : Component
{
    private Camera? _mainCamera;
    private Transform? _camTransform;

    protected override void LateUpdate()
    {
        if (!_mainCamera.Exists() || !_mainCamera!.IsActiveAndEnabled)
        {
            _mainCamera = Camera.Main(World);
            _camTransform = _mainCamera?.Transform;
        }
        if (_camTransform is null) return;
        Transform.Rotation = MathUtil.LookRotation(_camTransform.Forward, _camTransform.Up);
    }
}
