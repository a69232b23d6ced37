using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The detector in front of a moving unit: the unit template's last child, whose trigger volume keeps
/// pointing along the battlefield towards the other side. When something that is not an enemy stays in
/// the volume and is in the unit's way, it sends the unit for a moment to the first free spot of a short
/// list of offsets beside it; while a friend driving on ahead holds it up, it also locks the unit's
/// avoidance agent, so that the unit waits its turn instead of shoving.
/// Local avoidance already steers round other agents, and paths already go round what the grid was baked
/// from, so those are in the way only once they have held the unit below a third of its speed for a
/// second; a body that neither knows (a level turret) is in the way at once. The lock is let go 1 s after
/// the last physics step in which a driving friend was in the volume, and as soon as a sidestep starts:
/// a locked agent cannot drive, so it would never reach its spot.
/// </summary>
public sealed class AvoidanceChecker : Component
{
    private const float RightMoveDuration = 1.5f;
    private const float LeftMoveDuration = 3f;
    private const float SpotRadius = 1f;
    private const float UnlockDelay = 1f;
    private const float HeldUpFraction = 0.3f;
    private const float HeldUpSeconds = 2f;

    /// <summary>Candidate spots, offsets from the unit in world axes, tried in order; used at world x of 0 or more.</summary>
    public Vector3[] alternativePositionsRight = [];
    /// <summary>As <see cref="alternativePositionsRight"/>, used at negative world x.</summary>
    public Vector3[] alternativePositionsLeft = [];
    /// <summary>Layers whose solid colliders occupy a spot; only they count in the volume too.</summary>
    public LayerMask layerMask;
    /// <summary>The destination pin placed at the chosen spot, from the "Gizmos" pool.</summary>
    [Required] public Template? pinDestination;
    /// <summary>Seconds of the temporary destination for a spot of the right list.</summary>
    public float moveDuration = RightMoveDuration;
    public bool insidetrigger;
    private Vector3 _currentCheckPosition;
    public readonly List<Collider> others = new();
    private Vector3 _newRotation = Vector3.Zero;
    private Quaternion _fixedRotation = Quaternion.Identity;
    private UnitAStar? unitAstar;
    private string _enemyTag = "";
    private string _thisUnitTag = "";
    private PathFollower? _aiPath;
    private AvoidanceAgent? _rvoController;
    private AIUnitAStar? _aiUnitAstar;
    private double _unlockAt = double.NaN;
    private float _heldUpTime;

    /// <summary>The unit whose detector this is.</summary>
    public UnitAStar? Unit => unitAstar;
    /// <summary>The detector's fixed world orientation, in Euler degrees.</summary>
    public Vector3 NewRotation => _newRotation;
    /// <summary>The last spot tested for room.</summary>
    public Vector3 CurrentCheckPosition => _currentCheckPosition;

    protected override void Awake()
    {
        unitAstar = GetComponentInParent<UnitAStar>();
        _aiPath = GetComponentInParent<PathFollower>();
        _rvoController = GetComponentInParent<AvoidanceAgent>();
        _aiUnitAstar = GetComponentInParent<AIUnitAStar>();
        _enemyTag = unitAstar?.enemyTag ?? "";
        _thisUnitTag = Transform.Parent?.GameObject.Tag ?? "";
    }

    // Once per instance: a pooled unit's lists must not flip back at every launch.
    protected override void Start()
    {
        _newRotation = Vector3.Zero;
        if (Transform.Parent is { } parent && parent.GameObject.CompareTag(UnitAStar.EnemyTag))
        {
            // Enemy units drive towards -z: their spots mirror along the battlefield's length.
            _newRotation = new Vector3(0f, 180f, 0f);
            MirrorZ(alternativePositionsRight);
            MirrorZ(alternativePositionsLeft);
        }
        _fixedRotation = MathUtil.FromEuler(_newRotation);
        HoldOrientation();
    }

    // Per life: a unit that went back to the pool while locked must not come out locked.
    protected override void OnEnable()
    {
        _heldUpTime = 0f;
        ReleaseLock();
    }

    protected override void OnDisable() => ReleaseLock();

    protected override void Update()
    {
        HoldOrientation();
        TimeHeldUp();
        if (!double.IsNaN(_unlockAt) && Time.TimeAsDouble >= _unlockAt) ReleaseLock();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A body the grid and local avoidance already know changes nothing a search would find; searching
        // again as walls come and go beside a unit in a gap only makes it dither.
        if (!Counts(other) || !UnseenByNavigation(other.GameObject)) return;
        _aiPath?.SearchPath();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Counts(other)) return;
        if (_aiUnitAstar is not null && !_aiUnitAstar.CheckForceDestination() && !other.GameObject.CompareTag(_enemyTag) && InTheWay(other.GameObject))
        {
            if (IsDrivingFriend(other.GameObject) && _rvoController is not null)
            {
                _rvoController.locked = true;
                _unlockAt = Time.TimeAsDouble + UnlockDelay;
            }
            LookForEmptySpace();
        }
        insidetrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        insidetrigger = false;
    }

    private bool InTheWay(GameObject other) => _heldUpTime >= HeldUpSeconds || UnseenByNavigation(other);

    private bool UnseenByNavigation(GameObject other)
    {
        if (other.GetComponent<AvoidanceAgent>() is { IsSimulated: true }) return false;
        var grid = World.Navigation.Grid;
        return grid is null || grid.IsWalkable(other.Transform.Position);
    }

    // Waiting is worth it behind a friend that drives on. Behind one that stands, or is held up itself, it could
    // last for ever: a column of units each locked behind the next would never move again.
    private static bool IsDrivingFriend(GameObject other) =>
        other.GetComponent<UnitAStar>() is { isTurret: false } && other.GetComponent<PathFollower>() is { } follower
        && other.GetComponent<AvoidanceAgent>() is not { locked: true }
        && follower.Velocity.Length() >= HeldUpFraction * follower.maxSpeed && follower.maxSpeed > 0f;

    /// <summary>Sends the unit to the first free spot of the list for its side of the field; nothing when none is free.</summary>
    public void LookForEmptySpace()
    {
        var ai = _aiUnitAstar;
        if (ai is null || !ai.ReachedStartPosition || ai.IsStopped || ai.CheckForceDestination()) return;
        bool right = Transform.Position.X >= 0f;
        var offsets = right ? alternativePositionsRight : alternativePositionsLeft;
        float duration = right ? moveDuration : LeftMoveDuration;
        var origin = (unitAstar?.Transform ?? Transform).Position;
        for (int i = 0; i < offsets.Length; i++)
        {
            _currentCheckPosition = origin + offsets[i];
            // A spot that cannot be reached straight is no way out: the unit would only push against its blocker.
            if (Taken(_currentCheckPosition) || Taken(origin + 0.5f * offsets[i]) || !InSight(origin, _currentCheckPosition)) continue;
            SendTo(_currentCheckPosition, duration);
            return;
        }
    }

    private bool InSight(Vector3 from, Vector3 to) => World.Navigation.Grid is not { } grid || grid.HasLineOfSight(from, to);

    private bool Taken(Vector3 point)
    {
        World.Physics.OverlapSphere(point, SpotRadius, others, layerMask, QueryTriggerInteraction.Ignore);
        return Occupied();
    }

    private void SendTo(Vector3 spot, float duration)
    {
        if (pinDestination is null) return;
        var gizmos = World.Pools[UnitAStar.GizmosPool];
        var pin = gizmos.Spawn(pinDestination, spot, Quaternion.Identity);
        if (!_aiUnitAstar!.ForceDestination(pin.Transform, duration))
        {
            gizmos.Despawn(pin);
            return;
        }
        gizmos.Despawn(pin, duration);
        ReleaseLock();
    }

    // The unit's own body does not take up the spot it is about to drive to.
    private bool Occupied()
    {
        var self = unitAstar?.Transform;
        for (int i = 0; i < others.Count; i++)
        {
            if (self is null || !others[i].Transform.IsChildOf(self)) return true;
        }
        return false;
    }

    // The volume sees every collider; only solid ones on the mask are in the way (not the ground, not other sensors).
    private bool Counts(Collider other) => !other.isTrigger && layerMask.Contains(other.GameObject.Layer);

    private void TimeHeldUp()
    {
        var ai = _aiUnitAstar;
        // A sidestep starts the count again: local avoidance gets its own chance before the next one.
        bool wantsToDrive = _aiPath is { canMove: true } && ai is not null && ai.ReachedStartPosition && !ai.IsStopped && !ai.CheckForceDestination();
        if (wantsToDrive && _aiPath!.Velocity.Length() < HeldUpFraction * _aiPath.maxSpeed) _heldUpTime += Time.DeltaTime;
        else _heldUpTime = 0f;
    }

    private void ReleaseLock()
    {
        _unlockAt = double.NaN;
        if (_rvoController is not null) _rvoController.locked = false;
    }

    private void HoldOrientation()
    {
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, _fixedRotation)) < 0.999999f) Transform.Rotation = _fixedRotation;
    }

    private static void MirrorZ(Vector3[] offsets)
    {
        for (int i = 0; i < offsets.Length; i++) offsets[i] = offsets[i] with { Z = -offsets[i].Z };
    }
}
