/*
 * Finds where a ray first enters a collider shape and the surface normal there. Cast picks the
 * routine by shape kind, and each routine first rejects an origin inside or on the shape, then
 * solves for the entry distance and checks it against maxDistance. Capsule reuses Sphere for its
 * rounded ends. Slabs stands apart: it clips a ray to axis-aligned bounds and accepts an origin
 * inside them. No state is kept between calls.
 */
using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Ray against one world-space shape. The direction is unit length. A ray that starts inside a shape
/// does not hit it, so a unit's line-of-sight ray passes out of its own collider.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// Read distance and normal only when this returns true: a hit beyond maxDistance returns false
    /// with distance already written.
    /// </summary>
    public static bool Cast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, out distance, out normal),
            _ => Capsule(shape.PointA, shape.PointB, shape.Radius, origin, direction, maxDistance, out distance, out normal),
        };
    }

    /// <summary>Slab test of a ray against an axis-aligned box; the span of the ray inside it.</summary>
    public static bool Slabs(in Bounds box, Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        // Starting from 0 and maxDistance clips the span to the ray itself, so an origin inside
        // the box gives true with enter at 0.
        enter = 0f;
        exit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], min = box.Min[i], max = box.Max[i];
            // A ray parallel to this slab never crosses its planes, and dividing by d would give
            // infinities or NaN; it can only miss by starting outside.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float inverse = 1f / d;
            float t1 = (min - o) * inverse, t2 = (max - o) * inverse;
            // A negative direction meets the max plane first. From 5 heading -1 into 2..4, t1 = 3
            // and t2 = 1, swapped to 1 and 3.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        // With a unit direction the hit solves t² + 2bt + c = 0. Radius 1 seen from 3 away,
        // head-on: c = 8, b = -3, discriminant 1, distance 2.
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        normal = radius > 0f ? (origin + direction * distance - center) / radius : -direction;
        return true;
    }

    private static bool Box(in ColliderShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Origin and direction go into the box's own axes, where the faces are plain slabs at plus
        // and minus the half extents.
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float side = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inverse = 1f / di;
            float t1 = (-hi - oi) * inverse, t2 = (hi - oi) * inverse;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                // Moving along +axis enters through the negative face, so the normal points back
                // along -axis.
                side = di > 0f ? -1f : 1f;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // No axis is set when every direction component is near zero; a negative enter means the
        // box lies behind the origin.
        if (axis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * side;
        return true;
    }

    private static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (Segments.DistanceSquared(a, b, origin) <= radius * radius) return false;

        var ba = b - a;
        var oa = origin - a;
        float baba = ba.LengthSquared();
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(direction, oa);
        float oaoa = oa.LengthSquared();
        // Shrinks to zero as the ray lines up with the axis, and is zero when both ends coincide;
        // either way the division by k2 is skipped and the caps decide.
        float k2 = baba - bard * bard;
        bool found = false;

        // The side of the cylinder, unless the ray runs along the axis.
        if (k2 > 1e-9f * MathF.Max(baba, 1f))
        {
            float k1 = baba * rdoa - baoa * bard;
            float k0 = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = k1 * k1 - k2 * k0;
            // Missing the endless cylinder also rules out the caps, which lie within it.
            if (h < 0f) return false;
            float t = (-k1 - MathF.Sqrt(h)) / k2;
            // Position along the axis scaled by its length, so 0 is a and baba is b: halfway up an
            // axis of length 2, y is 2 of 4.
            float y = baoa + t * bard;
            if (y > 0f && y < baba && t >= 0f)
            {
                distance = t;
                found = true;
            }
        }
        // Otherwise the end caps: the nearer sphere hit wins.
        if (!found)
        {
            // The caps are tested without a range limit; the check below applies maxDistance to
            // whichever hit was chosen.
            found = Sphere(a, radius, origin, direction, float.PositiveInfinity, out float ta, out _);
            if (Sphere(b, radius, origin, direction, float.PositiveInfinity, out float tb, out _) && (!found || tb < ta))
            {
                ta = tb;
                found = true;
            }
            distance = ta;
        }
        if (!found || distance > maxDistance) return false;
        var point = origin + direction * distance;
        // Measuring from the nearest axis point gives the right normal for side and caps alike.
        var axisPoint = Segments.ClosestPoint(a, b, point);
        var outward = point - axisPoint;
        float length = outward.Length();
        normal = length > 1e-9f ? outward / length : -direction;
        return true;
    }
}
