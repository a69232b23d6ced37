using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The root of every battlefield unit and level turret: health, side, status display, damage,
/// healing, fire storm and destruction. Split by concern: .Damage, .FireStorm.
/// </summary>
public abstract partial class UnitAStar : Component, IDamageable
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string EnemyBaseTag = "EnemyBase";
    public const string SpecialTag = "SpecialTag";
    public const string UnitsPool = "Units";
    public const string ExplosionsPool = "Explosions";
    public const string EffectsPool = "Effects";
    public const string ProjectilesPool = "Projectiles";
    public const string GizmosPool = "Gizmos";

    // Length of the health bar fill at full health, in the bar's local units.
    private const float HealthBarLength = 2.56f;

    public UnitsScriptable? unitScriptable;
    public int upgradeLevel;
    public AIUnitAStar? aiUnit;
    public Transform? currentTarget;
    [Required] public string enemyTag = "";
    [Required] public string enemyBaseTag = "";
    public float health;
    private float _maxHealth;
    private float _fireStormCoolDown;
    private float _firestormDuration;
    private float _fireStormCounter;
    private bool _fireStormModeOn;
    public GameObject? fireStormIndicator;
    public bool unitOnline;
    public GameObject? damageFX;
    public float damageScale = 1f;
    public float damageThreshold = 0.5f;
    public GameObject? statusCanvas;
    public GameObject? healthBar;
    public GameObject? ammoSprite;
    public GameObject? disabledUnitSprite;
    public GameObject? fireStormModeONSprite;
    private AvoidanceAgent? _rvoController;
    private float _originalAvoidancePriority;
    private float _displayHealthCounter;
    private Turret? _turret;
    private AIUnitAStar? _aiUnitAStar;
    public bool isTurret;
    public bool ignoreBase;
    private float _healthPercentage;
    private bool _damageFXOn;
    public GameObject? shadowBlob;
    private bool _exploded;
    public GameObject? avoidanceCheckerGO;
    public bool avoidanceCheckerOn = true;
    private bool _destroyed;
    private GameObject? _explosionGO;
    /// <summary>The launch slot the unit still occupies; set by the check point.</summary>
    public CheckPoint? checkPoint;
    private EnemyBaseAI? _enemyBaseAI;

    public float MaxHealth => _maxHealth;
    public bool Destroyed => _destroyed;
    public bool FireStormModeOn => _fireStormModeOn;
    public float FireStormCounter => _fireStormCounter;
    public float HealthPercentage => _healthPercentage;
    public bool DamageFXOn => _damageFXOn;
    public Turret? Turret => _turret;

    /// <summary>The battle is over (no battle manager: the unit runs, as in a showroom).</summary>
    protected bool BattleOver => GameManager.instance is { GameOver: true };

    private UnitDefinition? Row =>
        unitScriptable is { } def && upgradeLevel >= 0 && upgradeLevel < def.unitDefinition.Length ? def.unitDefinition[upgradeLevel] : null;

    protected override void Awake()
    {
        aiUnit ??= GetComponent<AIUnitAStar>();
        // The tutorial controller is read when needed: a tutorial scene may load after a pooled unit first woke.
        if (statusCanvas is not null && statusCanvas.Transform.ChildCount >= 4)
        {
            var status = statusCanvas.Transform;
            var holder = status.GetChild(0);
            if (holder.ChildCount > 0) healthBar = holder.GetChild(0).GameObject;
            ammoSprite = status.GetChild(1).GameObject;
            disabledUnitSprite = status.GetChild(2).GameObject;
            fireStormModeONSprite = status.GetChild(3).GameObject;
        }
    }

    protected override void OnEnable()
    {
        ToggleBlobShadow();
        _destroyed = false;
        unitOnline = true;
        _enemyBaseAI = World.FindWithTag(EnemyBaseTag)?.GetComponentInChildren<EnemyBaseAI>();
        disabledUnitSprite?.SetActive(false);
        fireStormModeONSprite?.SetActive(false);
        _turret ??= GetComponent<Turret>();
        if (unitScriptable is not null) isTurret = unitScriptable.isTurret;
        damageFX?.SetActive(false);
    }

    protected override void OnSpawned()
    {
        _turret = GetComponent<Turret>();
        StopAllRoutines();
        if (CompareTag(PlayerTag) && unitScriptable is not null) DeactivateFireStormMode();
    }

    // Back in the pool before it left its hangar (destroyed, recycled, reset): the slot is free again and the doors close.
    protected override void OnDespawned() => checkPoint?.UnitLost(this);

    protected override void Start()
    {
        if (!isTurret)
        {
            _aiUnitAStar = GetComponent<AIUnitAStar>();
            _rvoController = GetComponent<AvoidanceAgent>();
            if (_rvoController is not null) _originalAvoidancePriority = _rvoController.priority;
        }
        aiUnit ??= GetComponent<AIUnitAStar>();
        if (aiUnit is not null)
        {
            aiUnit.EnemyTag = enemyTag;
            aiUnit.EnemyBaseTag = enemyBaseTag;
        }
        if (damageFX is not null)
        {
            damageFX.SetActive(false);
            damageFX.Transform.LocalScale = new Vector3(damageScale);
        }
    }

    /// <summary>
    /// The launch contract every launcher keeps: definition, level and starting health, then the unit
    /// takes its stats, its weapon and its behaviour the numbers of that level's row (a pooled unit
    /// too, whatever level it last fought at), heading first for <paramref name="startingPosition"/>.
    /// The level must be a row of the definition.
    /// </summary>
    public void Launch(UnitsScriptable definition, int level, float startingHealth, Transform startingPosition)
    {
        unitScriptable = definition;
        upgradeLevel = level;
        health = startingHealth;
        InitializeUnit();
        (_turret ??= GetComponent<Turret>())?.TakeLevelRow();
        var row = definition.unitDefinition[level];
        (aiUnit ?? GetComponent<AIUnitAStar>())?.ConfigureAI(row.speed, row.attackRange, row.viewRange, startingPosition, definition.multipleTargeting);
    }

    /// <summary>Takes the unit's stats from its definition; the launcher has set definition, level and health.</summary>
    public void InitializeUnit()
    {
        var def = unitScriptable;
        var row = Row;
        if (def is null || row is null) return;
        _maxHealth = row.health;
        _firestormDuration = def.fireStormDuration;
        ignoreBase = def.ignoreBase;
        isTurret = def.isTurret;
        ammoSprite?.SetActive(false);
        disabledUnitSprite?.SetActive(false);
        HealthBarHolder?.SetActive(false);
        if (healthBar is not null) healthBar.Transform.LocalPosition = new Vector3(HealthBarLength * Fraction(health), 0f, 0f);
        if (CompareTag(PlayerTag))
        {
            _fireStormCoolDown = def.fireStormCoolDown;
            _firestormDuration = def.fireStormDuration;
            fireStormIndicator?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (BattleOver) return;
        _exploded = false;
        if (_displayHealthCounter > 0f)
        {
            _displayHealthCounter -= Time.DeltaTime;
            if (_displayHealthCounter <= 0f) HealthBarHolder?.SetActive(false);
        }
        else
        {
            HealthBarHolder?.SetActive(false);
        }
        if (_turret is not null && ammoSprite is not null && ammoSprite.ActiveSelf != _turret.reloading)
            ammoSprite.SetActive(_turret.reloading);
        if (CompareTag(PlayerTag) && !_fireStormModeOn)
        {
            _fireStormCounter += Time.DeltaTime;
            if (_fireStormCounter >= _fireStormCoolDown && fireStormIndicator is not null)
            {
                if (!fireStormIndicator.ActiveSelf) fireStormIndicator.SetActive(true);
                _fireStormCounter = _fireStormCoolDown;
            }
        }
        // Until the behaviour picks a real aim point, the weapon looks at the opposing base itself.
        if (currentTarget is null && !BattleOver && enemyBaseTag.Length > 0)
            currentTarget = World.FindWithTag(enemyBaseTag)?.Transform;
    }

    /// <summary>Shows the blob shadow only on the lowest graphics quality.</summary>
    public void ToggleBlobShadow()
    {
        bool on = (SettingsManager.instance?.qualityLevel ?? World.QualityLevel) == 0;
        if (shadowBlob.Exists() && shadowBlob!.ActiveSelf != on) shadowBlob.SetActive(on);
    }

    /// <summary>Shows or hides the sprite of a unit disabled by an EMP.</summary>
    public void DisabledUnitDisplay(bool state) => disabledUnitSprite?.SetActive(state);

    /// <summary>Sends the unit to a temporary destination for <paramref name="time"/> seconds; true if accepted.</summary>
    public bool SendUnitsToTempDestination(Transform destination, float time) =>
        aiUnit is not null && aiUnit.ForceDestination(destination, time);

    /// <summary>Concentrates fire on the enemy unit whose root is <paramref name="focusedTarget"/>.</summary>
    public void FocusAttack(Transform focusedTarget, float duration, float _intensity) =>
        aiUnit?.FocusAttack(focusedTarget, duration, _intensity);

    private GameObject? HealthBarHolder => healthBar?.Transform.Parent?.GameObject;

    private float Fraction(float value) => _maxHealth > 0f ? value / _maxHealth : 0f;
}
