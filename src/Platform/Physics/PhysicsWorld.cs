using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The physics layer of a world (<c>world.Physics</c>): ray casts and overlaps against the active
/// colliders through a uniform grid, trigger contacts after every physics step, and rigid bodies
/// for debris. A collider moved by code is seen by the next query: each query first re-reads the
/// colliders whose transform or fields changed, which for a still collider is one comparison.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>Measured on the physics benchmark: 4 m columns beat 2 m and 8 m for unit-sized colliders.</summary>
    public const float DefaultCellSize = 4f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly SpatialGrid _grid = new(DefaultCellSize);
    private int _sequence;
    private long _stamp;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _simulation = new BodySimulation();
        int terrain = world.Project.LayerIndex("Terrain");
        StaticBodyLayers = terrain >= 0 ? LayerMask.Of(terrain) : LayerMask.Of(0);
    }

    /// <summary>The number of colliders taking part in queries now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The grid's column width in metres. Setting it re-sorts every collider (not for per-frame code).</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "the cell size must be positive");
            _grid.Reset(value);
            foreach (var c in _colliders) _grid.Insert(c);
        }
    }

    internal void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        if (c.Sequence == 0) c.Sequence = ++_sequence;
        c.CachedTransform = c.Transform;
        c.Refresh();
        c.SyncedTrigger = false;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        _grid.Insert(c);
        if (c.isTrigger) BeginTrigger(c);
        AttachToBody(c);
    }

    internal void Unregister(Collider c)
    {
        int index = c.RegistryIndex;
        if (index < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[index] = moved;
        moved.RegistryIndex = index;
        _colliders.RemoveAt(last);
        c.RegistryIndex = -1;
        _grid.Remove(c);
        if (c.SyncedTrigger) EndTrigger(c);
        DetachFromBody(c);
    }

    /// <summary>Re-reads one collider if its transform or fields changed since it was last read.</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.IsStale) Resync(c);
    }

    /// <summary>Re-reads every collider that changed. The loop is what a still scene pays per query.</summary>
    private void SyncAll()
    {
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsStale) Resync(c);
        }
    }

    private void Resync(Collider c)
    {
        bool resized = c.Refresh();
        _grid.Move(c);
        if (c.isTrigger != c.SyncedTrigger)
        {
            if (c.isTrigger) BeginTrigger(c);
            else EndTrigger(c);
            resized = true;
        }
        OnColliderChanged(c, resized);
    }

    /// <summary>Called by the world after each step's fixed updates: bodies move, then triggers report.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        SyncAll();
        StepBodies(fixedDeltaTime);
        SyncAll();
        RunTriggers();
    }

    private long NextStamp() => ++_stamp;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
