/*
 * Works in segment parameters from 0 (start) to 1 (end). The point overloads project the point
 * onto the segment's line and clamp, while the two-segment overload solves for both parameters and
 * clamps them in turn. Results stay squared, so callers compare them with a squared radius and
 * need no square root.
 */
using System.Numerics;

namespace Ziv.Platform;

/// <summary>Closest points on line segments: the core of every sphere and capsule test.</summary>
internal static class Segments
{
    public static float Parameter(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment shorter than a millionth of a unit counts as its start point, which also
        // avoids dividing by zero.
        if (lengthSquared < 1e-12f) return 0f;
        return Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 point) => a + (b - a) * Parameter(a, b, point);

    public static float DistanceSquared(Vector3 a, Vector3 b, Vector3 point) => (ClosestPoint(a, b, point) - point).LengthSquared();

    /// <summary>The squared distance between segments p1–q1 and p2–q2.</summary>
    public static float DistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-12f;
        // Segments with almost no length are treated as points, so neither a nor e is ever a zero
        // divisor below.
        if (a <= Eps && e <= Eps) return r.LengthSquared();
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have no single nearest pair, so s starts at 0 and t is worked
                // out from it.
                s = denominator > Eps ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. With
                // (0,0,0)–(2,0,0) and (3,1,0)–(3,5,0), t comes out as -0.25, becomes 0, s is 1 and
                // the result is 2.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }
}
