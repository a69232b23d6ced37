using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The avoidance agents bucketed by square cell, rebuilt every step, so that an agent's neighbours
/// come from the few cells around it rather than from every agent. Buckets are chains through
/// arrays that only grow; two cells may share a bucket, so a visit checks the agent's own cell.
/// </summary>
internal sealed class AgentHash
{
    private int[] _head = new int[64];
    private int[] _next = new int[32];
    private int[] _cellX = new int[32];
    private int[] _cellZ = new int[32];
    private float _inverseCell = 1f;

    public void Build(Vector2[] positions, int count, float cellSize)
    {
        _inverseCell = 1f / cellSize;
        if (_next.Length < count)
        {
            int size = Math.Max(count, _next.Length * 2);
            _next = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
        }
        // Keep the table at least twice the agents so chains stay short.
        if (_head.Length < count * 2)
        {
            int size = _head.Length;
            while (size < count * 2) size *= 2;
            _head = new int[size];
        }
        Array.Fill(_head, -1);
        for (int i = 0; i < count; i++)
        {
            int cx = Cell(positions[i].X), cz = Cell(positions[i].Y);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            int bucket = Bucket(cx, cz);
            _next[i] = _head[bucket];
            _head[bucket] = i;
        }
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

    /// <summary>The first agent in the bucket of the cell (-1 when empty); walk on with <see cref="Next"/>.</summary>
    public int First(int cx, int cz) => _head[Bucket(cx, cz)];

    public int Next(int agent) => _next[agent];

    public bool IsIn(int agent, int cx, int cz) => _cellX[agent] == cx && _cellZ[agent] == cz;

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(_head.Length - 1));
}
