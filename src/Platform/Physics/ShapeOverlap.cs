/*
 * Answers yes or no without contact points or depth. Sphere tests a shape against a free sphere,
 * and Shapes tests two collider shapes after a cheap bounds check. Pairs without a box reduce to a
 * segment distance against the summed radii, a box with a round shape goes to a search along the
 * segment, and two boxes go to an axis test. Nothing is stored between calls.
 */
using System.Numerics;

namespace Ziv.Platform;

/// <summary>Whether two world-space shapes touch (touching counts). Spheres are capsules with a zero-length segment.</summary>
internal static class ShapeOverlap
{
    public static bool Sphere(in ColliderShape shape, Vector3 center, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                float sum = shape.Radius + radius;
                return (shape.Center - center).LengthSquared() <= sum * sum;
            case ShapeKind.Box:
                // The bounds enclose the box, so a sphere that misses them cannot reach it and the
                // exact closest point is not needed.
                if (shape.Bounds.SqrDistance(center) > radius * radius) return false;
                var closest = shape.ClosestPoint(center);
                return (closest - center).LengthSquared() <= radius * radius;
            default:
                float reach = shape.Radius + radius;
                return Segments.DistanceSquared(shape.PointA, shape.PointB, center) <= reach * reach;
        }
    }

    public static bool Shapes(in ColliderShape a, in ColliderShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        bool aBox = a.Kind == ShapeKind.Box, bBox = b.Kind == ShapeKind.Box;
        if (aBox && bBox) return Boxes(a, b);
        if (aBox) return BoxCapsule(a, b);
        // BoxCapsule takes the box first, so the arguments are swapped; overlap is symmetric.
        if (bBox) return BoxCapsule(b, a);
        float reach = a.Radius + b.Radius;
        return Segments.DistanceSquared(a.PointA, a.PointB, b.PointA, b.PointB) <= reach * reach;
    }

    private static float BoxDistanceSquared(in ColliderShape box, Vector3 point) => (box.ClosestPoint(point) - point).LengthSquared();

    /// <summary>
    /// The distance from a point moving along the segment to a convex box is convex in the segment's
    /// parameter, so a golden-section search finds its minimum.
    /// </summary>
    private static bool BoxCapsule(in ColliderShape box, in ColliderShape capsule)
    {
        float r2 = capsule.Radius * capsule.Radius;
        var a = capsule.PointA;
        var ab = capsule.PointB - a;
        // The search only samples inside the segment, so both ends are tested here. For a
        // zero-length segment this is already the whole answer.
        if (BoxDistanceSquared(box, a) <= r2 || BoxDistanceSquared(box, capsule.PointB) <= r2) return true;
        if (ab.LengthSquared() < 1e-12f) return false;

        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = BoxDistanceSquared(box, a + ab * x1), f2 = BoxDistanceSquared(box, a + ab * x2);
        // Each round keeps 0.618 of the interval, so 32 rounds narrow it to about 2e-7 of the
        // segment.
        for (int i = 0; i < 32; i++)
        {
            // One sample within the radius proves contact; the true minimum is not needed.
            if (f1 <= r2 || f2 <= r2) return true;
            if (f1 < f2)
            {
                // The minimum lies below x2, so the upper part is dropped. The old x1 is already
                // where the new x2 belongs: from 0..1 the samples are 0.382 and 0.618, and in
                // 0..0.618 the upper one is again 0.382. Only one new distance is computed per
                // round.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = BoxDistanceSquared(box, a + ab * x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = BoxDistanceSquared(box, a + ab * x2);
            }
        }
        // The slight slack keeps a grazing contact from being lost to rounding.
        return MathF.Min(f1, f2) <= r2 * 1.0001f;
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool Boxes(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> aAxes = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> bAxes = [b.AxisX, b.AxisY, b.AxisZ];
        var offset = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
            if (Separated(aAxes[i], offset, a, b)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(bAxes[i], offset, a, b)) return false;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(aAxes[i], bAxes[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: a face axis already decided
                if (Separated(axis, offset, a, b)) return false;
            }
        }
        // No tested axis has a gap between the boxes, which for convex boxes means they overlap.
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, because its length scales both sides of the comparison
    /// equally. The comparison is strict, so boxes that just meet are not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 offset, in ColliderShape a, in ColliderShape b)
    {
        float distance = MathF.Abs(Vector3.Dot(offset, axis));
        return distance > Reach(a, axis) + Reach(b, axis);
    }

    /// <summary>
    /// Half the width of the box's shadow on the axis. Half extents (1, 2, 3) on an unrotated box
    /// give 1 along X, and 0.707 + 1.414 = 2.121 along the unit diagonal between X and Y.
    /// </summary>
    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
