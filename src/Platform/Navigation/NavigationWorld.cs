using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The world's navigation: the walkable grid, the path searches asked of it and the local
/// avoidance of the agents. Followers' regular searches wait in a queue that is served at the start
/// of each frame, at most <see cref="MaxSearchesPerFrame"/> of them, so a crowd repathing together
/// spreads the work over a few frames; <see cref="FindPath"/> searches at once. Without a grid the
/// ground counts as open everywhere and every path is a straight line.
/// </summary>
public sealed class NavigationWorld : IWorldSystem
{
    private readonly World _world;
    private readonly Queue<PathFollower> _queue = new();
    private GridPathfinder? _pathfinder;
    private double _searchPhase;

    public NavigationWorld(World world) => _world = world;

    public NavGrid? Grid => _pathfinder?.Grid;
    public AvoidanceSimulation Avoidance { get; } = new();

    /// <summary>Queued searches served per frame; 0 or less serves them all.</summary>
    public int MaxSearchesPerFrame { get; set; } = 4;

    /// <summary>Searches waiting in the queue.</summary>
    public int PendingSearches => _queue.Count;

    /// <summary>Goes up whenever the walkable ground changes, so followers know to search again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Lays a grid of <paramref name="cellSize"/> cells over the ground and blocks the obstacles'
    /// footprints grown by <paramref name="agentRadius"/>. The same ground and cell size reuse the grid.
    /// </summary>
    public NavGrid Bake(Vector3 groundMin, Vector3 groundMax, float cellSize, float agentRadius, IReadOnlyList<NavObstacle> obstacles)
    {
        var grid = Grid;
        if (grid is null || grid.CellSize != cellSize || grid.Min != Vector3.Min(groundMin, groundMax)
            || !Covers(grid, Vector3.Max(groundMin, groundMax)))
        {
            grid = new NavGrid(groundMin, groundMax, cellSize);
            _pathfinder = new GridPathfinder(grid);
        }
        grid.Build(obstacles, agentRadius);
        Version++;
        return grid;
    }

    /// <summary>Blocks the grid's cells again from new obstacles, with the same agent radius.</summary>
    public void Rebuild(IReadOnlyList<NavObstacle> obstacles)
    {
        var grid = Grid ?? throw new InvalidOperationException("there is no grid to rebuild: bake one first");
        grid.Build(obstacles, grid.AgentRadius);
        Version++;
    }

    /// <summary>Drops the grid: the ground is open everywhere again.</summary>
    public void ClearGrid()
    {
        _pathfinder = null;
        Version++;
    }

    /// <summary>Searches now and writes the smoothed path into <paramref name="result"/>.</summary>
    public PathStatus FindPath(Vector3 start, Vector3 goal, NavPath result)
    {
        if (_pathfinder is not null) return _pathfinder.FindPath(start, goal, result);
        result.Clear();
        result.Add(start);
        result.Add(goal);
        result.Finish(PathStatus.Complete);
        return PathStatus.Complete;
    }

    /// <summary>The next of a sequence in [0, 1) that fills the range evenly (steps of the golden ratio).</summary>
    internal float NextSearchPhase()
    {
        _searchPhase += 0.6180339887498949;
        _searchPhase -= Math.Floor(_searchPhase);
        return (float)_searchPhase;
    }

    internal void RequestPath(PathFollower follower)
    {
        if (follower.SearchQueued) return;
        follower.SearchQueued = true;
        _queue.Enqueue(follower);
    }

    void IWorldSystem.EarlyUpdate()
    {
        var profiler = _world.Profiler;
        var start = profiler?.Stamp() ?? default;
        int served = 0;
        while (_queue.Count > 0 && (MaxSearchesPerFrame <= 0 || served < MaxSearchesPerFrame))
        {
            var follower = _queue.Dequeue();
            // Entries stay behind when the follower searched by itself meanwhile or was switched off.
            if (!follower.SearchQueued) continue;
            if (!follower.IsActiveAndEnabled)
            {
                follower.SearchQueued = false;
                continue;
            }
            follower.RunSearch();
            served++;
        }
        profiler?.Add(typeof(GridPathfinder), "searches", start);
        start = profiler?.Stamp() ?? default;
        Avoidance.Step(_world.Time.FrameDeltaTime, _world.Time.FrameCount);
        profiler?.Add(typeof(AvoidanceSimulation), "step", start);
    }

    private static bool Covers(NavGrid grid, Vector3 max) =>
        max.X <= grid.Max.X && max.Z <= grid.Max.Z && max.X > grid.Max.X - grid.CellSize && max.Z > grid.Max.Z - grid.CellSize;
}
