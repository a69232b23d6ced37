using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// What an obstacle covers of the ground, in the xz plane: a circle, or a rectangle turned about the
/// vertical axis. Heights play no part; anything that stands on the ground blocks all of it.
/// </summary>
public readonly record struct NavObstacle
{
    private NavObstacle(NavObstacleShape shape, Vector2 center, Vector2 halfSize, Vector2 axisX)
    {
        Shape = shape;
        Center = center;
        HalfSize = halfSize;
        AxisX = axisX;
    }

    public NavObstacleShape Shape { get; }
    /// <summary>The centre as (world x, world z).</summary>
    public Vector2 Center { get; }
    /// <summary>Half the rectangle's size along its own x and z axes; for a circle, the radius twice.</summary>
    public Vector2 HalfSize { get; }
    /// <summary>The rectangle's own x axis as a unit (world x, world z) direction.</summary>
    public Vector2 AxisX { get; }

    public float Radius => HalfSize.X;

    public static NavObstacle Circle(Vector3 center, float radius)
    {
        float r = MathF.Max(radius, 0f);
        return new NavObstacle(NavObstacleShape.Circle, new Vector2(center.X, center.Z), new Vector2(r, r), Vector2.UnitX);
    }

    /// <summary>A rectangle of <paramref name="sizeX"/> by <paramref name="sizeZ"/> metres turned by <paramref name="yawDegrees"/> about +y (as a transform's y angle turns it).</summary>
    public static NavObstacle Box(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        float yaw = yawDegrees * MathUtil.Deg2Rad;
        // A y rotation takes local +x to (cos, -sin) in (x, z).
        var axis = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        return new NavObstacle(NavObstacleShape.Box, new Vector2(center.X, center.Z),
            new Vector2(MathF.Max(sizeX, 0f) * 0.5f, MathF.Max(sizeZ, 0f) * 0.5f), axis);
    }

    /// <summary>The rectangle's own z axis in (x, z), a quarter turn from <see cref="AxisX"/>.</summary>
    private Vector2 AxisZ => new(-AxisX.Y, AxisX.X);

    /// <summary>The world-aligned box around the footprint, grown by <paramref name="margin"/>.</summary>
    public void GetExtent(float margin, out Vector2 min, out Vector2 max)
    {
        Vector2 half;
        if (Shape == NavObstacleShape.Circle) half = new Vector2(Radius);
        else
        {
            var ax = Vector2.Abs(AxisX * HalfSize.X);
            var az = Vector2.Abs(AxisZ * HalfSize.Y);
            half = ax + az;
        }
        half += new Vector2(margin);
        min = Center - half;
        max = Center + half;
    }

    /// <summary>Distance from a point to the footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Center;
        if (Shape == NavObstacleShape.Circle) return MathF.Max(d.Length() - Radius, 0f);
        var local = new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
        var outside = Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Distance from a world-aligned square (a grid cell) to the footprint; 0 when they overlap.</summary>
    public float DistanceToSquare(Vector2 squareMin, Vector2 squareMax)
    {
        if (Shape == NavObstacleShape.Circle)
        {
            var nearest = Vector2.Clamp(Center, squareMin, squareMax);
            return MathF.Max(Vector2.Distance(nearest, Center) - Radius, 0f);
        }
        if (RectangleOverlapsSquare(squareMin, squareMax)) return 0f;
        // Two convex shapes apart are nearest at a corner of one of them.
        float best = float.MaxValue;
        var half = (squareMax - squareMin) * 0.5f;
        var mid = (squareMin + squareMax) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var squareCorner = new Vector2(i % 2 == 0 ? squareMin.X : squareMax.X, i < 2 ? squareMin.Y : squareMax.Y);
            best = MathF.Min(best, DistanceTo(squareCorner));
            var corner = Corner(i);
            var outside = Vector2.Max(Vector2.Abs(corner - mid) - half, Vector2.Zero);
            best = MathF.Min(best, outside.Length());
        }
        return best;
    }

    private Vector2 Corner(int i)
    {
        float sx = i % 2 == 0 ? -1f : 1f;
        float sz = i < 2 ? -1f : 1f;
        return Center + AxisX * (HalfSize.X * sx) + AxisZ * (HalfSize.Y * sz);
    }

    private bool RectangleOverlapsSquare(Vector2 squareMin, Vector2 squareMax)
    {
        // Separating axes: the world axes and the rectangle's two.
        GetExtent(0f, out var min, out var max);
        if (max.X < squareMin.X || min.X > squareMax.X || max.Y < squareMin.Y || min.Y > squareMax.Y) return false;
        var half = (squareMax - squareMin) * 0.5f;
        var d = (squareMin + squareMax) * 0.5f - Center;
        return !SeparatedAlong(AxisX, HalfSize.X, d, half) && !SeparatedAlong(AxisZ, HalfSize.Y, d, half);
    }

    private static bool SeparatedAlong(Vector2 axis, float rectHalf, Vector2 offset, Vector2 squareHalf)
    {
        float squareReach = MathF.Abs(axis.X) * squareHalf.X + MathF.Abs(axis.Y) * squareHalf.Y;
        return MathF.Abs(Vector2.Dot(offset, axis)) > rectHalf + squareReach;
    }
}
