/*
 * Holds the unit's state and its life cycle. ConfigureAI starts a life: it stores the launch
 * values, starts the repeating search and, for a moving unit, the routine that drives it. From
 * then on the search chooses _currentTarget, while Update checks each frame for a dead focus, an
 * EMP, arrival and a lost target. Orders act through shared flags such as _forcedTarget,
 * _forceDestination and _underEMPAttack, which the search and Update read. Awake must have run
 * before any search is started or cancelled, because it creates the _search delegate.
 */
using System.Collections;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The unit's brain: drives to the launch point, searches for targets every <see cref="sweepRate"/>
/// seconds, closes to attack range and hands the target to the weapon; carries out focus-attack,
/// temporary-destination and EMP orders and speaks the pilot's lines. Split by concern: .Search,
/// .Movement, .Orders.
/// </summary>
public sealed partial class AIUnitAStar : Component
{
    private const float ArrivedDistance = 0.01f;

    public float sweepRate = 1f;
    private float _speed;
    private float _attackRange;
    private float _viewRange;
    private Transform? _startingPosition;
    private Transform? _currentTarget;
    /// <summary>
    /// One slot per turret muzzle, filled from the front by MultipleSearch; unused slots are null.
    /// </summary>
    private Transform?[] _targetsInRange = [];
    private readonly List<GameObject> _enemiesTag = new();
    private readonly List<GameObject> _enemyBaseTagGO = new();
    private readonly List<GameObject> _enemies = new();
    private string _enemyTag = "";
    private string _enemyBaseTag = "";
    /// <summary>
    /// Until this is true a moving unit neither searches nor reacts to a lost target.
    /// </summary>
    private bool _reachedStartPosition;
    private AvoidanceAgent? _rvoController;
    private PathFollower? _aiPath;
    private DestinationSetter? _aiDestinationSetter;
    /// <summary>
    /// The agent's own priority, read in Start and given back when the unit drives on after a stop.
    /// </summary>
    private float _originalAvoidancePriority;
    private UnitAStar? _unit;
    private Turret? _turret;
    private bool _multipleTargeting;
    private bool _isStopped;
    /// <summary>
    /// Above zero while a focus attack runs; FocusAttack refuses a new order until EndFocus sets it
    /// back to zero.
    /// </summary>
    private float _duration;
    private bool _underEMPAttack;
    private bool _forceDestination;
    private Transform? _tempDestination;
    private bool _forcedTarget;
    private Transform? _focusRoot;
    private UnitAStar? _focusedUnit;
    public LayerMask obstacleLayer;
    public SoundManager.Pilot pilot;
    public SoundManager.Voice greetingsVoice;
    public SoundManager.Voice helpVoice;
    public SoundManager.Voice orderReceivedVoice;
    private GameObject? _nearestEnemy;
    private float _distance;
    private float _targetDistance;
    /// <summary>
    /// One delegate kept for the component's life, so that starting and cancelling name the same
    /// callback and no search allocates a new one.
    /// </summary>
    private Action? _search;
    /// <summary>
    /// False only during the first OnEnable, when there is no earlier life to clean up after.
    /// </summary>
    private bool _activatedBefore;
    private readonly WaitForSeconds _voiceWait = new(0f);

    public Transform? CurrentTarget { get => _currentTarget; set => _currentTarget = value; }
    public IReadOnlyList<Transform?> TargetsInRange => _targetsInRange;
    public bool ReachedStartPosition => _reachedStartPosition;
    public bool MultipleTargeting => _multipleTargeting;
    public bool IsStopped => _isStopped;
    public bool UnderEMPAttack => _underEMPAttack;
    public bool ForcedTarget => _forcedTarget;
    public float FocusDuration => _duration;
    public Transform? TempDestination => _tempDestination;
    public float Speed { set => _speed = value; }
    public float AttackRange { set => _attackRange = value; }
    public Transform StartingPosition { set => _startingPosition = value; }
    public string EnemyTag { set => _enemyTag = value; }
    public string EnemyBaseTag { set => _enemyBaseTag = value; }
    public UnitAStar Unit { set => _unit = value; }

    /// <summary>
    /// Without a GameManager instance the battle counts as still running.
    /// </summary>
    private bool BattleOver => GameManager.instance is { GameOver: true };

    private bool IsMoving => _unit is not null && !_unit.isTurret;

    protected override void Awake() => _search = SearchForEnemies;

    /// <summary>
    /// Resets what an earlier life left behind. OnDisable stops the routines that would have
    /// cleared these flags, so without this a reused unit could stay disabled or keep refusing
    /// destinations.
    /// </summary>
    protected override void OnEnable()
    {
        _underEMPAttack = false;
        _forceDestination = false;
        // Null on the first activation, because the path follower is fetched later, in Start or
        // ConfigureAI.
        if (_aiPath is not null)
        {
            _isStopped = false;
            _aiPath.canMove = true;
        }
        if (_activatedBefore)
        {
            // The unit died during a focus attack: its weapon goes back to the definition's damage.
            _turret ??= GetComponent<Turret>();
            EndFocus();
        }
        _activatedBefore = true;
    }

    protected override void Start()
    {
        // Keeps a unit already assigned through the Unit property or ConfigureAI.
        _unit ??= GetComponent<UnitAStar>();
        _turret ??= GetComponent<Turret>();
        if (!IsMoving) return;
        _aiPath = GetComponent<PathFollower>();
        _rvoController = GetComponent<AvoidanceAgent>();
        _aiDestinationSetter = GetComponent<DestinationSetter>();
        if (_aiPath is not null) _aiPath.maxSpeed = _speed;
        if (_rvoController is not null) _originalAvoidancePriority = _rvoController.priority;
    }

    /// <summary>
    /// Ends pending focus, destination and EMP waits, so none of them fires into the unit's next
    /// life.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Starts the unit's life; called by the launcher right after <see cref="UnitAStar.InitializeUnit"/>.</summary>
    public void ConfigureAI(float speed, float attackRange, float viewRange, Transform startingPosition, bool multipleTargeting)
    {
        _unit ??= GetComponent<UnitAStar>();
        _turret ??= GetComponent<Turret>();
        // Fetched here as well as in Start, so the launch does not depend on Start having run
        // first.
        _aiPath = GetComponent<PathFollower>();
        _aiDestinationSetter = GetComponent<DestinationSetter>();
        _speed = speed;
        _attackRange = attackRange;
        _viewRange = viewRange;
        _startingPosition = startingPosition;
        _multipleTargeting = multipleTargeting;
        if (IsMoving)
        {
            // Start sets it once; a pooled unit launched again at another level drives at that level's speed.
            if (_aiPath is not null) _aiPath.maxSpeed = speed;
            // The launch point stands in as the target until the first real search, which waits
            // for arrival.
            _currentTarget = startingPosition;
            _tempDestination = startingPosition;
            if (_aiDestinationSetter is not null) _aiDestinationSetter.target = startingPosition;
            if (_aiPath is not null) _aiPath.endReachedDistance = ArrivedDistance;
        }
        // Cancelling first keeps a relaunched unit from running two repeating searches at once.
        CancelInvoke(_search!);
        InvokeRepeating(_search!, 0f, sweepRate);
        if (_unit is not null && _unit.CompareTag(UnitAStar.PlayerTag)) ChooseVoices();
        if (IsMoving) StartRoutine(SetThisUnitDestination(), nameof(SetThisUnitDestination));
    }

    protected override void Update()
    {
        if (BattleOver) return;
        // Comes before the EMP branch, which returns early, so that a dead focus also ends while
        // the unit is disabled.
        DropDeadFocus();
        if (_underEMPAttack && _aiPath is not null)
        {
            _isStopped = true;
            _aiPath.canMove = false;
            // Leaving here also skips the lost-target check below, so a disabled unit with a path
            // follower does not restart its search from there.
            return;
        }
        if (IsMoving && _aiPath is not null)
        {
            // A unit that holds its ground is pushed aside less by the others.
            bool reached = _aiPath.ReachedDestination;
            // Both branches act only on a change between driving and standing, so the priority is
            // written once per change and not every frame.
            if (reached && !_isStopped)
            {
                if (_rvoController is not null) _rvoController.priority = 1f;
                _isStopped = true;
            }
            else if (!reached && _isStopped)
            {
                if (_rvoController is not null) _rvoController.priority = _originalAvoidancePriority;
                _isStopped = false;
            }
        }
        // A target that died or went back to the pool is replaced at once instead of at the next
        // sweep, which could be up to sweepRate seconds away.
        if (_reachedStartPosition && (_currentTarget is null || !_currentTarget.GameObject.ActiveInHierarchy))
            RestartSearch();
    }

    /// <summary>Searches now and every <see cref="sweepRate"/> seconds after.</summary>
    public void RestartSearch()
    {
        // CancelInvoke reports whether a search was pending; a false result is only logged, and
        // the search starts either way.
        if (!CancelInvoke(_search!)) Log.Info("wasn´t searching for enemies");
        InvokeRepeating(_search!, 0f, sweepRate);
    }

    /// <summary>
    /// One draw settles the pilot's sex, and all three lines are then picked from that sex's lists,
    /// so the voice stays the same for the whole life. The greeting is started right away.
    /// </summary>
    private void ChooseVoices()
    {
        var def = _unit?.unitScriptable;
        if (def is null) return;
        // Voices are looks, not rules: their draws come from the effects' source.
        bool female = World.EffectsRandom.Range(0, 2) == 1;
        pilot = female ? SoundManager.Pilot.Female : SoundManager.Pilot.Male;
        // An empty list keeps the line authored on the template rather than failing the launch.
        greetingsVoice = Pick(female ? def.femaleGreetings : def.maleGreetings, greetingsVoice);
        helpVoice = Pick(female ? def.femaleHelp : def.maleHelp, helpVoice);
        orderReceivedVoice = Pick(female ? def.femaleOrderReceived : def.maleOrderReceived, orderReceivedVoice);
        StartRoutine(VoiceOverRoutine(greetingsVoice), nameof(VoiceOverRoutine));
    }

    /// <summary>
    /// The upper bound of the integer draw is exclusive, so Length never yields an index past the
    /// end.
    /// </summary>
    private SoundManager.Voice Pick(SoundManager.Voice[] voices, SoundManager.Voice current) =>
        voices.Length == 0 ? current : voices[World.EffectsRandom.Range(0, voices.Length)];

    public void HelpVoiceOver() => StartRoutine(VoiceOverRoutine(helpVoice), nameof(VoiceOverRoutine));

    public void OrderReceivedVoiceOver() => StartRoutine(VoiceOverRoutine(orderReceivedVoice), nameof(VoiceOverRoutine));

    private IEnumerator VoiceOverRoutine(SoundManager.Voice voice)
    {
        var def = _unit?.unitScriptable;
        // The draw lies between 0 and 0.5, so a VoiceOverPercentage of 0.25 speaks about half the
        // time, above 0.5 always, and 0 never.
        if (def is null || !(def.VoiceOverPercentage > World.EffectsRandom.Range(0f, 0.5f))) yield break;
        // A random delay of up to half a second keeps units launched together from all speaking at
        // the same instant.
        _voiceWait.Seconds = World.EffectsRandom.Range(0f, 0.5f);
        yield return _voiceWait;
        // The position is read after the wait, so the line sounds from where the unit is by then.
        SoundManager.instance?.PlayVoice(voice, pilot, Transform.Position);
    }
}
