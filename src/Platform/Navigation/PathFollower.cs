using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Drives its object along a path to <see cref="destination"/> over the ground: searches a path when
/// it gets a destination and again every <see cref="repathInterval"/> seconds, steers for the next
/// waypoint at up to <see cref="maxSpeed"/>, turns towards where it goes at <see cref="rotationSpeed"/>
/// and stops within <see cref="endReachedDistance"/> of the end. It moves in game time, so a paused
/// game holds it. With an <see cref="AvoidanceAgent"/> on the object it drives with the velocity
/// that avoidance allows instead of the one it wants. It never steps from a walkable cell into a
/// blocked one; it slides along the wall instead.
/// </summary>
public sealed partial class PathFollower : Component
{
    // Below this speed the heading comes from where it wants to go, not from how it drifts.
    private const float TurnSpeedThreshold = 0.05f;
    private const float MinimumRepathGap = 0.1f;

    public float maxSpeed = 3.5f;
    /// <summary>False holds the object where it is; the path is still searched and kept.</summary>
    public bool canMove = true;
    /// <summary>True makes it stop wanting to move; avoidance can still push it aside.</summary>
    public bool isStopped;
    /// <summary>The end counts as reached this far along the path before it.</summary>
    public float endReachedDistance = 0.2f;
    /// <summary>A waypoint before the last is passed once it is this close.</summary>
    public float pickNextWaypointDistance = 1f;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 360f;
    /// <summary>Slows down while facing away from where it goes, as a vehicle turning on the spot.</summary>
    public bool slowWhenNotFacing = true;
    /// <summary>The longest it goes without a new search while it has a destination, in seconds.</summary>
    public float repathInterval = 0.5f;
    /// <summary>Where to go; infinite when there is nowhere to go.</summary>
    public Vector3 destination = new(float.PositiveInfinity);

    private readonly NavPath _path = new();
    private int _waypoint;
    private bool _searched;
    private Vector3 _searchedDestination;
    private int _searchedVersion;
    private float _sinceSearch;
    private Vector2 _preferred;
    private int _preferredFrame = -1;

    internal AvoidanceAgent? Agent;
    internal DestinationSetter? Setter;
    internal bool SearchQueued;

    /// <summary>The path being followed (read only; each search rewrites it).</summary>
    public NavPath Path => _path;
    public bool HasPath => _path.IsValid;
    public PathStatus PathStatus => _path.Status;
    /// <summary>A search is waiting in the navigation queue.</summary>
    public bool PathPending => SearchQueued;
    public bool HasDestination => float.IsFinite(destination.X) && float.IsFinite(destination.Z);

    /// <summary>The velocity it moved at this frame, in world axes (y is 0).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The waypoint it is steering for.</summary>
    public Vector3 SteeringTarget => _path.IsValid ? _path[_waypoint] : Transform.Position;

    /// <summary>Distance still to drive along the path, in the xz plane; infinite without a path.</summary>
    public float RemainingDistance =>
        _path.IsValid ? NavPath.FlatDistance(Transform.Position, _path[_waypoint]) + _path.LengthFrom(_waypoint) : float.PositiveInfinity;

    /// <summary>It is within <see cref="endReachedDistance"/> of the end of its path.</summary>
    public bool ReachedEndOfPath => _path.IsValid && RemainingDistance <= endReachedDistance;

    /// <summary>
    /// It is within <see cref="endReachedDistance"/> of the destination itself. Never true while the
    /// destination cannot be reached: the end of a path to a goal inside an obstacle, or behind a
    /// sealed wall, is farther away than that.
    /// </summary>
    public bool ReachedDestination
    {
        get
        {
            if (!HasDestination) return false;
            if (!_path.IsValid) return NavPath.FlatDistance(Transform.Position, destination) <= endReachedDistance;
            return RemainingDistance + NavPath.FlatDistance(_path.End, destination) <= endReachedDistance;
        }
    }

    /// <summary>Searches a path to the destination now instead of waiting for the next regular search.</summary>
    public void SearchPath() => RunSearch();

    protected override void OnEnable()
    {
        // A pooled unit comes back somewhere else: the path of its last life is of no use.
        _path.Clear();
        _waypoint = 0;
        _searched = false;
        Agent = GetComponent<AvoidanceAgent>();
        if (Agent is not null) Agent.Follower = this;
        Setter = GetComponent<DestinationSetter>();
        if (Setter is not null) Setter.Follower = this;
    }

    protected override void OnDisable() => Velocity = Vector3.Zero;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }
        _sinceSearch += dt;
        if (SearchDue()) World.Navigation.RequestPath(this);

        var agent = Agent;
        bool avoided = agent is not null && agent.IsSimulated && agent.SimulatedFrame == Time.FrameCount;
        var velocity = avoided ? agent!.SafeVelocity : PreferredVelocity(dt);
        // Checked again here: something may have held it after avoidance ran this frame.
        if (canMove && !(agent is { locked: true } && agent.IsSimulated)) Move(velocity, dt);
        else Velocity = Vector3.Zero;
        if (agent is not null) agent.AppliedVelocity = new Vector2(Velocity.X, Velocity.Z);
    }

    internal void RunSearch()
    {
        SearchQueued = false;
        if (Setter is not null && Setter.IsActiveAndEnabled) Setter.UpdateDestination();
        if (!HasDestination) return;
        var navigation = World.Navigation;
        navigation.FindPath(Transform.Position, destination, _path);
        _waypoint = 0;
        _searched = true;
        _searchedDestination = destination;
        _searchedVersion = navigation.Version;
        // Up to a quarter of the interval early, by a sequence that spreads evenly, so a crowd that
        // searched together drifts apart instead of searching together again on every round.
        _sinceSearch = 0.25f * repathInterval * navigation.NextSearchPhase();
        _preferredFrame = -1;
    }

    private bool SearchDue()
    {
        if (!HasDestination || SearchQueued) return false;
        if (!_searched || _sinceSearch >= repathInterval) return true;
        if (_sinceSearch < MinimumRepathGap) return false;
        if (_searchedVersion != World.Navigation.Version) return true;
        // A destination that moved far, for its distance, is not worth driving the old path for.
        float moved = NavPath.FlatDistance(destination, _searchedDestination);
        return moved > MathF.Max(1f, 0.1f * NavPath.FlatDistance(Transform.Position, destination));
    }
}
