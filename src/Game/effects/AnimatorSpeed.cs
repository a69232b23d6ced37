using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Plays a walker's legs at the pace it walks: the model's animator runs at the unit's forward speed
/// (never backwards), stands in its firing stance while the unit holds its ground, and idles while an
/// EMP has it disabled. Sits on the unit's root, beside its path follower.
/// </summary>
public sealed class AnimatorSpeed : Component
{
    public const string IdleParameter = "idle";
    public const string AttackParameter = "attack";

    private Animator? _animator;
    private PathFollower? _rvoController;
    private AIUnitAStar? _aiUnitAStar;
    /// <summary>The last velocity in the unit's own axes.</summary>
    public Vector3 navmeshVelocity;
    /// <summary>Animator speed per metre per second of forward speed.</summary>
    public float speedModifier = 1f;

    public Animator? Animator => _animator;

    protected override void Start()
    {
        _aiUnitAStar = GetComponentInParent<AIUnitAStar>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _rvoController = GetComponent<PathFollower>();
    }

    protected override void FixedUpdate()
    {
        if (_animator is null) return;
        if (_aiUnitAStar is { UnderEMPAttack: true })
        {
            _animator.SetBool(IdleParameter, true);
            _animator.speed = 1f;
        }
        else if (_aiUnitAStar is not { IsStopped: true })
        {
            var velocity = _rvoController?.Velocity ?? Vector3.Zero;
            navmeshVelocity = Transform.InverseTransformDirection(velocity);
            _animator.speed = MathF.Max(0f, navmeshVelocity.Z * speedModifier);
            _animator.SetBool(IdleParameter, false);
            _animator.SetBool(AttackParameter, false);
        }
        else
        {
            _animator.SetBool(AttackParameter, true);
            _animator.speed = 1f;
        }
    }
}
