using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Icons;

/// <summary>
/// Moves a camera back along its own forward, keeping its authored direction and field of view, until
/// every given point lies inside the picture with a margin, centred on what it sees.
/// </summary>
internal static class SubjectFraming
{
    private const int Passes = 3;

    /// <param name="fill">The part of the picture's half-width and half-height the subject may fill (1 = to the edge).</param>
    public static void Frame(Camera camera, IReadOnlyList<Vector3> points, float aspect, float fill)
    {
        if (points.Count == 0) return;
        var t = camera.Transform;
        var right = t.Right;
        var up = t.Up;
        var forward = t.Forward;
        float tanY = MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad) * fill;
        float tanX = tanY * aspect;

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var centre = (min + max) * 0.5f;
        float distance = 0f;
        for (int pass = 0; pass < Passes; pass++)
        {
            distance = DistanceToFit(points, centre, right, up, forward, tanX, tanY);
            // Perspective makes the near side look larger: shift the aim so the picture's extents balance.
            var (shiftX, shiftY) = Imbalance(points, centre - forward * distance, right, up, forward, tanX, tanY);
            centre += right * (shiftX * distance * tanX) + up * (shiftY * distance * tanY);
        }
        distance = DistanceToFit(points, centre, right, up, forward, tanX, tanY);
        t.Position = centre - forward * distance;

        float depth = 0f;
        for (int i = 0; i < points.Count; i++) depth = MathF.Max(depth, Vector3.Dot(points[i] - t.Position, forward));
        camera.nearClip = MathF.Max(0.05f, distance * 0.05f);
        camera.farClip = depth * 2f + 50f;
    }

    private static float DistanceToFit(IReadOnlyList<Vector3> points, Vector3 centre, Vector3 right, Vector3 up, Vector3 forward, float tanX, float tanY)
    {
        float distance = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var q = points[i] - centre;
            float z = Vector3.Dot(q, forward);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(q, right)) / tanX - z);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(q, up)) / tanY - z);
        }
        return distance;
    }

    // The middle of the points' extents on the picture, in halves of its width and height (0 = centred).
    private static (float X, float Y) Imbalance(IReadOnlyList<Vector3> points, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, float tanX, float tanY)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            var q = points[i] - eye;
            float z = MathF.Max(1e-3f, Vector3.Dot(q, forward));
            float x = Vector3.Dot(q, right) / (z * tanX), y = Vector3.Dot(q, up) / (z * tanY);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return ((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
    }
}
