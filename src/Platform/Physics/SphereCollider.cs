using System.Numerics;

namespace Ziv.Platform;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
    private float _syncedRadius = float.NaN;

    public SphereCollider() : base(ShapeKind.Sphere) { }

    internal override ColliderShape ComputeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        ColliderShape.Sphere(worldCenter, MathF.Max(radius, 0f) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override bool ShapeFieldsChanged() => radius != _syncedRadius;

    internal override void KeepShapeFields() => _syncedRadius = radius;
}
