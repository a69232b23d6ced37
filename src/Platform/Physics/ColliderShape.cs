/*
 * Holds a sphere, box or capsule in world space and answers nearest-point and containment
 * questions about it. A factory per kind fills in the fields and the enclosing Bounds together, so
 * a changed pose or size calls for a new value, not an edited field. Spheres are treated as
 * capsules whose segment has no length, which lets both share one distance test, while boxes are
 * handled in their own frame.
 */
using System.Numerics;

namespace Ziv.Platform;

/// <summary>A collider's shape in world space, worked out once per move of its transform.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>The box's own axes (unit length); unused for spheres and capsules.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>The capsule's inner segment; both equal the centre for a sphere.</summary>
    public Vector3 PointA, PointB;
    public Bounds Bounds;

    public static ColliderShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        PointA = center,
        PointB = center,
        Bounds = Bounds.FromCenter(center, new Vector3(radius)),
    };

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world extent sums what the three turned half-axes reach along it. Half extents of 1
        // turned 45° about y give about 0.707 + 0.707 = 1.414 on x and z, and still 1 on y.
        var extents = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = halfExtents,
            PointA = center,
            PointB = center,
            Bounds = Bounds.FromCenter(center, extents),
        };
    }

    /// <summary>
    /// The axis must have unit length, since it is scaled by halfSegment, which leaves out the
    /// caps: radius 0.5 and halfSegment 0.5 span 2 in all.
    /// </summary>
    public static ColliderShape Capsule(Vector3 center, Vector3 axis, float halfSegment, float radius)
    {
        var a = center - axis * halfSegment;
        var b = center + axis * halfSegment;
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            AxisY = axis,
            Radius = radius,
            PointA = a,
            PointB = b,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>A point in the box's own frame, centred on the box.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 point)
    {
        var d = point - Center;
        // Dot products undo the rotation only because the axes are unit length and perpendicular.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The nearest point of the solid shape; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // Clamping needs half extents that are not negative; a point inside passes through
                // unchanged apart from rounding.
                var local = Vector3.Clamp(ToBoxLocal(point), -HalfExtents, HalfExtents);
                return FromBoxLocal(local);
            default:
                var onSegment = Segments.ClosestPoint(PointA, PointB, point);
                var away = point - onSegment;
                float distanceSquared = away.LengthSquared();
                // Also keeps a zero distance from reaching the division below.
                if (distanceSquared <= Radius * Radius) return point;
                return onSegment + away * (Radius / MathF.Sqrt(distanceSquared));
        }
    }

    /// <summary>
    /// Points exactly on the surface count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        if (Kind != ShapeKind.Box) return Segments.DistanceSquared(PointA, PointB, point) <= Radius * Radius;
        var local = Vector3.Abs(ToBoxLocal(point));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }
}
