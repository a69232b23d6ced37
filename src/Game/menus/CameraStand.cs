using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Keeps its object at a fixed place of the picture: on the main camera's ray through
/// <see cref="viewportPoint"/> (0 to 1 across and down the screen), <see cref="distance"/> metres out,
/// level with the ground. Close to the camera, what stands on it is drawn in front of the scene
/// behind, wherever that camera drifts.
/// </summary>
public sealed class CameraStand : Component
{
    public Vector2 viewportPoint = new(0.5f, 0.5f);
    public float distance = 15f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main(World);
        if (camera is null) return;
        var screen = World.Input.ScreenSize;
        var ray = camera.ScreenPointToRay(viewportPoint * screen, screen);
        Transform.SetPositionAndRotation(ray.Origin + ray.Direction * distance, Quaternion.Identity);
    }
}
