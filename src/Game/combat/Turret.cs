using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The weapon of every unit and level turret: aims the turret part, fires projectile volleys or keeps
/// a beam on the unit's current target, counts ammunition and reloads. Split by concern: .Firing,
/// .Beam, .Aiming.
/// </summary>
public sealed partial class Turret : Component
{
    // Targets up to a quarter beyond attack range are still fired at.
    public const float RangeFactor = 1.25f;

    [Required] public Transform? turret;
    public float rotateSpeed = 2f;
    [Required] public Transform[] firePoint = [];
    public Transform[] shellDispenser = [];
    public UnitAStar? unit;
    private float _viewRange;
    private float _attackRange;
    private Template? _projectile;
    private Template? _muzzleFlash;
    private Template? _impactEffect;
    private Template? _shell;
    private string _enemyTag = "";
    private string _enemyBaseTag = "";
    private float _damage;
    private bool _areaDamage;
    private bool _useEMP;
    private float _explosionRadius;
    private float _fireRate;
    private bool _fireStormMode;
    public GameObject? currentAudioSource;
    private float _ammoRounds;
    private float _reloadTime;
    private float _projectileSpeed;
    private int _firePointNumber;
    private float _fireCountdown;
    public bool reloading;
    public IDamageable? iDamageable;
    private bool _dead;
    private GameObject[] _laserMuzzle = [];
    private GameObject[] _laserBeam = [];
    private GameObject[] _laserImpact = [];
    private LineRenderer?[] _laserLineRenderer = [];
    public float effectSpeed = 10f;
    private AIUnitAStar? _aiUnitAStar;
    private bool _shooting;
    private bool _fireSolution;
    private int _linkedFireCounter;
    private bool _multipleTargeting;
    public Transform? projectileTarget;
    private float _distanceToTarget;
    private readonly Vector3[] _lrPositions = new Vector3[2];
    private GameObject? _muzzleFlashGO;
    private GameObject? _shellGO;
    private GameObject? _projectileGO;
    private bool _setUp;

    public bool FireStormMode { set => _fireStormMode = value; }
    public bool Shooting => _shooting;
    public bool FireSolution => _fireSolution;
    public float AmmoRounds => _ammoRounds;
    public float Damage => _damage;
    public float FireRate => _fireRate;
    public float AttackRange => _attackRange;
    public float ViewRange => _viewRange;
    public float ReloadTime => _reloadTime;
    public float ExplosionRadius => _explosionRadius;
    public float FireCountdown => _fireCountdown;
    public float DistanceToTarget => _distanceToTarget;
    public IReadOnlyList<GameObject> LaserBeams => _laserBeam;

    private bool UseLaser => unit?.unitScriptable is { useLaser: true };

    private bool BattleOver => GameManager.instance is { GameOver: true };

    private UnitDefinition? Row
    {
        get
        {
            var def = unit?.unitScriptable;
            if (def is null) return null;
            int level = unit!.upgradeLevel;
            return level >= 0 && level < def.unitDefinition.Length ? def.unitDefinition[level] : null;
        }
    }

    protected override void Start() => SetUp();

    /// <summary>Once per instance: the definition's weapon; the level row follows at every launch (<see cref="TakeLevelRow"/>).</summary>
    private void SetUp()
    {
        if (_setUp) return;
        unit ??= GetComponent<UnitAStar>();
        _aiUnitAStar = GetComponent<AIUnitAStar>();
        var def = unit?.unitScriptable;
        if (unit is null || def is null || Row is null) return;
        _setUp = true;
        TakeLevelRow();
        _projectile = def.projectile;
        _muzzleFlash = def.muzzleFlash;
        _impactEffect = def.impactEffect;
        _shell = def.shell;
        _damage = def.damage;
        _projectileSpeed = def.projectileSpeed;
        _areaDamage = def.areaDamage;
        _useEMP = def.useEMP;
        _multipleTargeting = def.multipleTargeting;
        rotateSpeed = def.turretRotationSpeed;
        _enemyTag = unit.enemyTag;
        _enemyBaseTag = unit.enemyBaseTag;
        if (def.useLaser) CreateBeams();
    }

    /// <summary>
    /// The numbers of the unit's level row: ranges, fire rate, magazine, reload and blast radius. A
    /// pooled unit is launched again at whatever level its launcher gives, so each launch takes them.
    /// </summary>
    public void TakeLevelRow()
    {
        unit ??= GetComponent<UnitAStar>();
        if (Row is not { } row) return;
        _viewRange = row.viewRange;
        _attackRange = row.attackRange;
        _fireRate = row.firerate;
        _ammoRounds = row.ammoRounds;
        _reloadTime = row.reloadTime;
        _explosionRadius = row.areaDamage;
    }


    // A unit back in the pool keeps no beam on and no loop playing.
    protected override void OnDespawned()
    {
        LaserShutDown();
        ReloadFinished();
    }

    /// <summary>A target is valid while it is set, has an owner above it, and is active.</summary>
    private bool TargetValid(out Transform target)
    {
        target = unit?.currentTarget!;
        return target is not null && target.Parent is not null && target.GameObject.ActiveInHierarchy;
    }

    private float HorizontalDistance(Vector3 targetPosition)
    {
        var own = Transform.Position;
        return Vector3.Distance(own, new Vector3(targetPosition.X, own.Y, targetPosition.Z));
    }

    /// <summary>Starts firing when the target is within 1.25 × attack range.</summary>
    public void CheckDistanceToTarget()
    {
        if (reloading) return;
        SetUp();
        if (!TargetValid(out var target))
        {
            TurnBack();
            LaserShutDown();
            return;
        }
        _distanceToTarget = HorizontalDistance(target.Position);
        if (_distanceToTarget <= RangeFactor * _attackRange && GameObject.ActiveInHierarchy && !_shooting)
        {
            if (UseLaser) _shooting = true;
            else StartFiringCycle();
        }
        else if (_distanceToTarget > RangeFactor * _attackRange && UseLaser)
        {
            _shooting = false;
            LaserShutDown();
        }
    }

    /// <summary>Focus attack: raises the damage by the factor.</summary>
    public void TempPowerUp(float modifier) => _damage *= modifier;

    public void ResetProjetileDamage()
    {
        if (unit?.unitScriptable is { } def) _damage = def.damage;
    }

    public void ActivateFireStorm()
    {
        var def = unit?.unitScriptable;
        if (def is null) return;
        _fireRate *= def.fireStormMultiplier;
        if (def.useLaser) _damage *= def.fireStormMultiplier;
    }

    public void DeActivateFireStorm()
    {
        var def = unit?.unitScriptable;
        var row = Row;
        if (def is null || row is null) return;
        _fireRate = row.firerate;
        if (def.useLaser) _damage = def.damage;
    }
}
