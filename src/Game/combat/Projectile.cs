/*
 * Carries one round from muzzle to impact and back to its pool. After a spawn,
 * VariableInitialization must supply the shot's data; Update then steers towards the aim point
 * until the remaining distance fits into one frame's step. Arrival leads to HitTarget directly or
 * through Explode, which calls it for each collider it accepts. isDespawned, cleared whenever the
 * object is enabled, keeps the impact and the return to the pool from happening twice.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A fired round: flies at one aim point, steering gradually or homing directly, and on arrival hits
/// that aim point's owner or explodes with a linear fall-off; EMP rounds disable units instead.
/// </summary>
public sealed class Projectile : Component
{
    private const float TrailLifetime = 2f;
    private const float ImpactLifetime = 2f;
    private const float GradualTurnRate = 10f;

    private float _damage;
    private float _speed;
    private Transform? _target;
    public IDamageable? iDamageable;
    private Template? _impactEffect;
    private bool _areaDamage;
    private float _explosionRadius;
    private string _enemyTag = "";
    private string _enemyBaseTag = "";
    private bool _ignoreBase;
    private SoundManager.Sound _impactAudio;
    public bool isDespawned;
    private bool _isEMP;
    public float rotateSpeed = 1f;
    public float rotateSpeedIncrement = 0.1f;
    private float _initialRotateSpeed;
    public Template? smokeTrail;
    public Transform? smokePosition;
    public LayerMask realTargetlayerMask;
    public GameObject? myTransform;
    private Vector3 _relativePos;
    private float _distanceThisFrame;
    private GameObject? _impactEffectGO;
    private readonly List<Collider> _colliders = new();

    public Transform? Target => _target;

    protected override void Awake()
    {
        // Flight raises rotateSpeed, so the starting value is kept here and put back at each
        // launch; otherwise a reused round would begin with the turn rate of its last flight.
        _initialRotateSpeed = rotateSpeed;
    }

    protected override void OnEnable() => isDespawned = false;

    public void VariableInitialization(float damage, float speed, Transform target, Template? impactEffect, bool areaDamage, bool useEMP,
        float explosionRadius, string enemyTag, string enemyBaseTag, SoundManager.Sound impactAudio, bool ignoreBase = false)
    {
        _damage = damage;
        _speed = speed;
        _target = target;
        _impactEffect = impactEffect;
        _areaDamage = areaDamage;
        _isEMP = useEMP;
        _explosionRadius = explosionRadius;
        _enemyTag = enemyTag;
        _enemyBaseTag = enemyBaseTag;
        _impactAudio = impactAudio;
        _ignoreBase = ignoreBase;
        rotateSpeed = _initialRotateSpeed;
        // The aim point is normally a child of the object that takes the damage, so the parent is
        // asked first and the target itself only when it has no parent.
        iDamageable = (target.Parent ?? target).GameObject.GetComponent<IDamageable>();
        // The trail is a pooled object of its own, so it can outlast the round and fade after the
        // impact.
        if (smokeTrail is not null && smokePosition is not null)
            myTransform = World.Pools[UnitAStar.EffectsPool].Spawn(smokeTrail, smokePosition.Position, smokePosition.Rotation);
    }

    protected override void Update()
    {
        // A target that vanished in flight ends the round without damage, impact effect or sound.
        if (_target is null || !_target.GameObject.ActiveInHierarchy)
        {
            World.Pools[UnitAStar.ProjectilesPool].Despawn(GameObject);
            ReleaseTrail();
            return;
        }
        _relativePos = _target.Position - Transform.Position;
        _distanceThisFrame = _speed * Time.DeltaTime;
        // Arrival means the gap is no longer than this frame's step: at speed 50 and 0.02 s per
        // frame, anything within 1 unit. This prevents overshooting, and a zero gap never reaches
        // the Normalize below.
        if (_relativePos.Length() <= _distanceThisFrame)
        {
            if (isDespawned) return;
            if (_areaDamage) Explode(_target);
            else HitTarget(_damage);
            return;
        }
        // From 1 upwards the round homes straight in; below 1 it turns gradually and flies along
        // its own nose, which bends the path.
        if (rotateSpeed >= 1f)
        {
            Transform.LookAt(_target.Position);
            Transform.Position += Vector3.Normalize(_relativePos) * _distanceThisFrame;
        }
        else
        {
            var look = MathUtil.LookRotation(_relativePos, Vector3.UnitY);
            // The product is the share of the remaining turn made this frame: 0.5 × 0.02 s × 10
            // gives a tenth.
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(rotateSpeed * Time.DeltaTime * GradualTurnRate, 0f, 1f));
            // Grows per frame, not per second: from 0.5 with a step of 0.1, direct homing takes
            // over after about five frames.
            rotateSpeed += rotateSpeedIncrement;
            Transform.Position += Transform.Forward * _distanceThisFrame;
        }
        if (myTransform is not null && smokePosition is not null) myTransform.Transform.Position = smokePosition.Position;
    }

    /// <summary>Damages the current receiver; the impact, its sound and the return happen once.</summary>
    public void HitTarget(float _effectiveDamage, bool explosion = false)
    {
        // Stands outside the guard below because Explode calls this once per receiver, and each
        // must take its damage even after the round has been returned.
        if (_target is not null && iDamageable is not null) iDamageable.TakeDamage(_effectiveDamage, explosion);
        if (!isDespawned)
        {
            var position = Transform.Position;
            if (_impactEffect is not null)
            {
                var effects = World.Pools[UnitAStar.EffectsPool];
                _impactEffectGO = effects.Spawn(_impactEffect, position, Transform.Rotation);
                effects.Despawn(_impactEffectGO, ImpactLifetime);
                position = _impactEffectGO.Transform.Position;
                // The effect instance is pooled too, so an EMP blast passes on its radius at each
                // spawn.
                if (_isEMP && _impactEffectGO.TryGetComponent<EmpEffect>(out var empEffect)) empEffect.InitializeEffect(_explosionRadius);
            }
            SoundManager.instance?.PlaySound(_impactAudio, position);
            World.Pools[UnitAStar.ProjectilesPool].Despawn(GameObject);
            isDespawned = true;
            // The air strike's marker has served its purpose once its missile lands.
            if (_target is not null && _target.GameObject.TryGetComponent<AirStrike>(out _)) Destroy(_target.GameObject);
        }
        ReleaseTrail();
    }

    /// <summary>Damages every eligible collider within the radius once, falling linearly to 0 at the edge.</summary>
    public void Explode(Transform target)
    {
        World.Physics.OverlapSphere(Transform.Position, _explosionRadius, _colliders, LayerMask.Everything);
        // Read before the first HitTarget returns the round to its pool, so that all distances
        // share one centre.
        var position = Transform.Position;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var parent = c.Transform.Parent?.GameObject;
            bool isUnit = c.CompareTag(_enemyTag);
            bool baseePart = parent is not null && parent.CompareTag(_enemyBaseTag);
            bool special = parent is not null && parent.CompareTag(UnitAStar.SpecialTag);
            if (!isUnit && !baseePart && !special) continue;

            // Base parts are measured from the aim point, other colliders from their own position.
            var reference = baseePart ? target.Position : c.Transform.Position;
            float fall = _explosionRadius - Vector3.Distance(position, reference);
            // The sphere also catches colliders that only touch it with an edge; their reference
            // point may lie at or beyond the radius, where the fall-off would be zero or negative.
            if (fall <= 0f) continue;

            GameObject? receiver = null;
            // A unit takes the hit itself, while a base part or special object passes it to its
            // parent. With _ignoreBase set, base parts get no receiver and special ones only if
            // their layer is in the mask.
            if (isUnit) receiver = c.GameObject;
            else if (!_ignoreBase) receiver = parent;
            else if (!baseePart && realTargetlayerMask.Contains(c.GameObject.Layer)) receiver = parent;
            // No receiver: the blast shows but must not fall on the last object it hurt.
            iDamageable = receiver?.GetComponent<IDamageable>();
            if (receiver is not null) EMPEffect(receiver);
            // With radius 10, damage 50 and distance 4, fall is 6 and the hit 6 × 5 = 30. The
            // explosion flag makes a receiver with several colliders count just the first hit of
            // the frame. EMP rounds are left out, as EMPEffect has already called HitTarget.
            if (!_isEMP) HitTarget(fall * (_damage / _explosionRadius), true);
        }
    }

    /// <summary>EMP rounds disable a unit for _damage seconds and hit it for nothing.</summary>
    public void EMPEffect(GameObject target)
    {
        if (!_isEMP) return;
        target.GetComponent<AIUnitAStar>()?.EMPEffect(_damage);
        HitTarget(0f);
    }

    private void ReleaseTrail()
    {
        if (myTransform is null) return;
        // Emission stops at once, but the object stays for TrailLifetime so that particles already
        // in the air can fade.
        myTransform.GetComponent<ParticleEmitter>()?.Stop();
        World.Pools[UnitAStar.EffectsPool].Despawn(myTransform, TrailLifetime);
        // Forgetting the trail makes repeated calls during one explosion return early instead of
        // despawning it again.
        myTransform = null;
    }
}
