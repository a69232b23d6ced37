using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A shape on its object that ray casts, overlaps and trigger volumes see, on the object's layer and
/// with its tag. A trigger reports contacts instead of being hit by ray casts. The world-space shape
/// follows the transform's position, rotation and scale (meant for uniform scale: a non-uniform one
/// is taken axis by axis for boxes and by its largest axis for radii); it is worked out again only
/// when the transform or a field of the collider changes.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;

    internal readonly ShapeKind Kind;
    internal ColliderShape Shape;

    // Bookkeeping of the physics world that holds this collider while it is active.
    internal int RegistryIndex = -1;
    internal int Sequence;
    internal Transform CachedTransform = null!;
    internal int SyncedVersion;
    /// <summary>The object's layer as a mask bit, read with the fields.</summary>
    internal int LayerBit;
    internal Vector3 SyncedCenter;
    internal bool SyncedTrigger;
    internal Vector3 SyncedScale;
    internal CellRange Cells;
    internal bool InLargeList;
    internal long QueryStamp;
    internal long PreviousMark;
    internal long CurrentMark;
    internal TriggerContacts? Contacts;
    internal Rigidbody? Body;
    internal Jitter2.Dynamics.RigidBody? StaticBody;

    private protected Collider(ShapeKind kind) => Kind = kind;

    /// <summary>True while the collider takes part in queries and contacts (active and enabled).</summary>
    public bool IsInPhysics => RegistryIndex >= 0;

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The rigid body on this collider's object, if any.</summary>
    public Rigidbody? AttachedRigidbody => IsInPhysics ? Body : GameObject.GetComponent<Rigidbody>();

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => CurrentShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        var direction = ray.Direction / length;
        var shape = CurrentShape();
        if (!ShapeRaycast.Cast(shape, ray.Origin, direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(ray.Origin + direction * distance, normal, distance, this);
        return true;
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);
    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The shape in world space for the transform as it stands now.</summary>
    internal abstract ColliderShape ComputeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    /// <summary>True when a shape field differs from the values of the last read.</summary>
    internal abstract bool ShapeFieldsChanged();

    /// <summary>Remembers the shape fields the cached shape was made from.</summary>
    internal abstract void KeepShapeFields();

    internal bool Moved => CachedTransform.Version != SyncedVersion;

    internal bool FieldsChanged =>
        isTrigger != SyncedTrigger || center != SyncedCenter || LayerBit != 1 << GameObject.Layer || ShapeFieldsChanged();

    /// <summary>Works the world-space shape out again; true when its size (not only its pose) may have changed.</summary>
    internal bool Refresh()
    {
        var t = CachedTransform;
        var scale = Vector3.Abs(t.LossyScale);
        bool resized = scale != SyncedScale || center != SyncedCenter || ShapeFieldsChanged();
        // A ball has no use for its rotation, and most colliders are balls.
        Shape = ComputeShape(t.TransformPoint(center), Kind == ShapeKind.Sphere ? Quaternion.Identity : t.Rotation, scale);
        SyncedVersion = t.Version;
        LayerBit = 1 << GameObject.Layer;
        SyncedCenter = center;
        SyncedScale = scale;
        KeepShapeFields();
        return resized;
    }

    private ColliderShape CurrentShape()
    {
        if (IsInPhysics)
        {
            World.Physics.SyncCollider(this);
            return Shape;
        }
        var t = Transform;
        return ComputeShape(t.TransformPoint(center), t.Rotation, Vector3.Abs(t.LossyScale));
    }
}
