using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The physics layer of a world (<c>world.Physics</c>): ray casts and overlaps against the active
/// colliders through a uniform grid, trigger contacts after every physics step, and rigid bodies
/// for debris. A collider moved by code is seen by the next query: when any transform of the world
/// has moved since the last look, the query first compares every active collider's transform version
/// with the one its shape was made from and reworks only those that moved. Fields (radius, size, centre, trigger flag) and the
/// object's layer are compared at the first query of each pass of updates (per-frame, each physics
/// step's, after-frame) and at each physics step; for colliders added since then at every query;
/// and at every query made outside a frame (tests, tools).
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>Chosen on the physics benchmark (2 to 12 m tried) for unit-sized colliders and search radii of a few metres.</summary>
    public const float DefaultCellSize = 6f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    // Each registered collider's transform and the version its shape was read at, side by side, so
    // the check before a query walks one array.
    private Watch[] _watches = new Watch[64];
    // Colliders registered since the last full read: their fields are often set just after.
    private readonly List<Collider> _fresh = new();
    private bool _inFrame;
    private readonly SpatialGrid _grid = new(DefaultCellSize);
    private int _sequence;
    private long _stamp;
    private int _stepCount;
    private long _seenTransformStamp = -1;
    private (int Frame, int Step, bool Fixed) _syncedAt = (-1, -1, false);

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

    /// <summary>
    /// When true (the default) every query first looks for colliders whose transform moved (when any
    /// transform moved since the last look), so a collider moved by code is seen at once. When false, queries inside a frame look only at the
    /// first query of each pass of updates (or after <see cref="SyncTransforms"/>): a move made
    /// during a pass is seen from the next pass, as in engines that sync transforms only with physics.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Brings every collider in line with its transform and fields now.</summary>
    public void SyncTransforms()
    {
        SyncAll();
        _syncedAt = SyncKey();
    }

    /// <summary>The start of a frame: from here to <see cref="LateFrame"/> queries are made by game code.</summary>
    public void EarlyUpdate()
    {
        _inFrame = true;
        // The frame's first query reads everything, so last frame's newcomers need no watching.
        _fresh.Clear();
    }

    /// <summary>Called by the world after each step's fixed updates: bodies move, then triggers report.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        SyncAll();
        StepBodies(fixedDeltaTime);
        SyncMoved();
        _stepCount++;
        _syncedAt = SyncKey();
        RunTriggers();
    }

    /// <summary>After the frame's late updates: queries from here to the next frame are outside it.</summary>
    public void LateFrame() => _inFrame = false;

    internal void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        if (c.Sequence == 0) c.Sequence = ++_sequence;
        c.CachedTransform = c.Transform;
        c.Refresh();
        c.SyncedTrigger = false;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        if (_watches.Length < _colliders.Count) Array.Resize(ref _watches, _watches.Length * 2);
        _watches[c.RegistryIndex] = new Watch(c.CachedTransform, c.SyncedVersion);
        _grid.Insert(c);
        if (c.isTrigger) BeginTrigger(c);
        AttachToBody(c);
        _fresh.Add(c);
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
        _watches[index] = _watches[last];
        _watches[last] = default;
        c.RegistryIndex = -1;
        _grid.Remove(c);
        if (c.SyncedTrigger) EndTrigger(c);
        DetachFromBody(c);
    }

    /// <summary>Re-reads one collider if its transform or fields changed since it was last read.</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.Moved || c.FieldsChanged) Resync(c);
    }

    /// <summary>What each query does first.</summary>
    private void SyncForQuery()
    {
        var key = SyncKey();
        if (!_inFrame || key != _syncedAt)
        {
            // Outside a frame, or the first query of a pass of updates: everything, fields included.
            _syncedAt = key;
            SyncAll();
            return;
        }
        SyncFresh();
        if (AutoSyncTransforms) SyncMoved();
    }

    private (int Frame, int Step, bool Fixed) SyncKey() => (_world.Time.FrameCount, _stepCount, _world.Time.InFixedStep);

    /// <summary>Every collider whose transform or fields changed.</summary>
    private void SyncAll()
    {
        long stamp = _world.TransformStamp;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Moved || c.FieldsChanged) Resync(c);
        }
        _fresh.Clear();
        _seenTransformStamp = stamp;
    }

    /// <summary>Every collider whose transform moved: nothing when no transform of the world moved, else one array walk.</summary>
    private void SyncMoved()
    {
        long stamp = _world.TransformStamp;
        if (stamp == _seenTransformStamp) return;
        var watches = _watches.AsSpan(0, _colliders.Count);
        for (int i = 0; i < watches.Length; i++)
            if (watches[i].Transform.Version != watches[i].Version) Resync(_colliders[i]);
        _seenTransformStamp = stamp;
    }

    private void SyncFresh()
    {
        for (int i = 0; i < _fresh.Count; i++)
        {
            var c = _fresh[i];
            if (c.RegistryIndex >= 0 && c.FieldsChanged) Resync(c);
        }
    }

    private void Resync(Collider c)
    {
        bool resized = c.Refresh();
        _watches[c.RegistryIndex].Version = c.SyncedVersion;
        _grid.Move(c);
        if (c.isTrigger != c.SyncedTrigger)
        {
            if (c.isTrigger) BeginTrigger(c);
            else EndTrigger(c);
            resized = true;
        }
        OnColliderChanged(c, resized);
    }

    private long NextStamp() => ++_stamp;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A collider's transform and the version its shape was read at.</summary>
    private struct Watch(Transform transform, int version)
    {
        public readonly Transform Transform = transform;
        public int Version = version;
    }
}
