using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A path as a list of waypoints on the ground, first the start, last the goal. A follower keeps one
/// and has each new search written into it, so the buffer is reused rather than made anew.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _points = new Vector3[16];
    // Length from each waypoint to the end, so the distance still to drive is one addition.
    private float[] _lengthToEnd = new float[16];

    public int Count { get; private set; }
    public PathStatus Status { get; private set; }
    public bool IsValid => Status == PathStatus.Complete && Count > 0;

    public Vector3 this[int index] => (uint)index < (uint)Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector3 End => Count > 0 ? _points[Count - 1] : throw new InvalidOperationException("the path is empty");

    /// <summary>The whole path's length in the xz plane.</summary>
    public float Length => Count > 0 ? _lengthToEnd[0] : 0f;

    /// <summary>The length from waypoint <paramref name="index"/> to the end, in the xz plane.</summary>
    public float LengthFrom(int index) => (uint)index < (uint)Count ? _lengthToEnd[index] : 0f;

    internal void Clear(PathStatus status = PathStatus.None)
    {
        Count = 0;
        Status = status;
    }

    internal void Add(Vector3 point)
    {
        if (Count == _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
            Array.Resize(ref _lengthToEnd, _points.Length);
        }
        _points[Count++] = point;
    }

    internal void Set(int index, Vector3 point) => _points[index] = point;

    internal void Truncate(int count) => Count = Math.Min(count, Count);

    /// <summary>Seals the path: its status, and the lengths to the end.</summary>
    internal void Finish(PathStatus status)
    {
        Status = status;
        float total = 0f;
        if (Count > 0) _lengthToEnd[Count - 1] = 0f;
        for (int i = Count - 2; i >= 0; i--)
        {
            total += FlatDistance(_points[i], _points[i + 1]);
            _lengthToEnd[i] = total;
        }
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
