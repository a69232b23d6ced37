using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A capsule of <see cref="radius"/> and total <see cref="height"/> (caps included) along the local
/// axis <see cref="direction"/> (0 = x, 1 = y, 2 = z). The height scales with that axis, the radius
/// with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    private float _syncedRadius = float.NaN;
    private float _syncedHeight = float.NaN;
    private int _syncedDirection = -1;

    public CapsuleCollider() : base(ShapeKind.Capsule) { }

    internal Vector3 LocalAxis => direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    internal override ColliderShape ComputeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        float axial, radial;
        switch (direction)
        {
            case 0: axial = scale.X; radial = MathF.Max(scale.Y, scale.Z); break;
            case 2: axial = scale.Z; radial = MathF.Max(scale.X, scale.Y); break;
            default: axial = scale.Y; radial = MathF.Max(scale.X, scale.Z); break;
        }
        float r = MathF.Max(radius, 0f) * radial;
        float halfSegment = MathF.Max(height * axial * 0.5f - r, 0f);
        return ColliderShape.Capsule(worldCenter, Vector3.Transform(LocalAxis, rotation), halfSegment, r);
    }

    internal override bool ShapeFieldsChanged() => radius != _syncedRadius || height != _syncedHeight || direction != _syncedDirection;

    internal override void KeepShapeFields()
    {
        _syncedRadius = radius;
        _syncedHeight = height;
        _syncedDirection = direction;
    }
}
