using System.Numerics;

namespace Ziv.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    private Vector3 _syncedSize = new(float.NaN);

    public BoxCollider() : base(ShapeKind.Box) { }

    internal override ColliderShape ComputeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        ColliderShape.Box(worldCenter, rotation, Vector3.Max(size, Vector3.Zero) * scale * 0.5f);

    internal override bool ShapeFieldsChanged() => size != _syncedSize;

    internal override void KeepShapeFields() => _syncedSize = size;
}
