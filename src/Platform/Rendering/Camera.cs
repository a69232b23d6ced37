using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis, +x to the right of the screen.
/// The view with the highest <see cref="depth"/> among active cameras is the one drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;
    public float nearClip = 0.3f;
    public float farClip = 500f;
    public Color clearColor = new(0.45f, 0.6f, 0.78f);
    public int depth;
    /// <summary>
    /// The part of the screen the view fills, in fractions of the screen from its top-left corner; the
    /// rest is left dark (letterboxing). Rays and screen points are measured within it.
    /// </summary>
    public Rect viewport = new(0f, 0f, 1f, 1f);

    /// <summary>The viewport in pixels of a screen of this size.</summary>
    public Rect PixelRect(Vector2 screenSize) =>
        new(viewport.X * screenSize.X, viewport.Y * screenSize.Y, viewport.Width * screenSize.X, viewport.Height * screenSize.Y);

    /// <summary>The current camera: the active one with the highest depth.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var all = world.AllOfExactType<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = (Camera)all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.depth > best.depth) best = c;
        }
        return best;
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var view = PixelRect(screenSize);
        float aspect = view.Width / MathF.Max(1f, view.Height);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float nx = 2f * (screenPoint.X - view.X) / MathF.Max(1f, view.Width) - 1f;
        float ny = 1f - 2f * (screenPoint.Y - view.Y) / MathF.Max(1f, view.Height);
        var local = Vector3.Normalize(new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>
    /// The screen point (pixels from the top-left) of a world point, with z the distance in front of
    /// the camera; z is negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var local = Transform.InverseTransformDirection(worldPoint - Transform.Position);
        var view = PixelRect(screenSize);
        float aspect = view.Width / MathF.Max(1f, view.Height);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-5f ? 1e-5f : z;
        float nx = local.X / (safeZ * tanHalf * aspect);
        float ny = local.Y / (safeZ * tanHalf);
        return new Vector3(view.X + (nx + 1f) * 0.5f * view.Width, view.Y + (1f - ny) * 0.5f * view.Height, z);
    }
}
