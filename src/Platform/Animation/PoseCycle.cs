using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Swings its object back and forth between two local poses, one full swing every <see cref="period"/>
/// seconds at its animator's speed: legs in a walk cycle. Swings that share an animator keep in step,
/// <see cref="phase"/> apart. While any bool named in <see cref="restWhile"/> is true it eases to the
/// pose halfway between and waits there. Runs in game time, so a pause (or animator speed 0) holds it.
/// </summary>
public sealed class PoseCycle : Component
{
    /// <summary>Whose speed and bools are followed; the first animator on this object or its parents when not set.</summary>
    public Animator? animator;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    /// <summary>Local Euler degrees.</summary>
    public Vector3 fromRotation;
    public Vector3 toRotation;
    /// <summary>Seconds of one full swing, there and back, at animator speed 1.</summary>
    public float period = 1f;
    /// <summary>How far ahead of the cycle's start this swing runs, in cycles (0.5: the other leg).</summary>
    public float phase;
    /// <summary>Bool parameters that stop the swing while any is true.</summary>
    public string[] restWhile = [];
    /// <summary>Full travels per second when settling into rest or catching up with the swing.</summary>
    public float settleSpeed = 3f;

    private float _cycle;
    private float _blend = 0.5f;
    private Quaternion _from;
    private Quaternion _to;
    // The blend last applied, and whether the pose still stands as applied: a leg at rest is not set
    // again every frame (which would mark its model moved for everything that caches against it).
    private float _appliedBlend = float.NaN;
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation;
    private Vector3 _appliedFrom, _appliedTo;

    /// <summary>0 at the from pose, 1 at the to pose.</summary>
    public float Blend => _blend;

    /// <summary>True while a rest bool holds the swing.</summary>
    public bool Resting => IsResting();

    protected override void Awake()
    {
        animator ??= GetComponentInParent<Animator>();
        _from = MathUtil.FromEuler(fromRotation);
        _to = MathUtil.FromEuler(toRotation);
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        float rate = animator?.speed ?? 1f;
        float dt = Time.DeltaTime * rate;
        if (dt <= 0f) return;
        float target = 0.5f;
        if (!IsResting())
        {
            _cycle += period > 0f ? dt / period : 0f;
            _cycle -= MathF.Floor(_cycle);
            target = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (_cycle + phase));
        }
        // Fast enough to follow the swing itself once caught up, so coming out of rest never jumps.
        float follow = period > 0f ? 1.6f * MathF.PI / period : 0f;
        _blend = MathUtil.MoveTowards(_blend, target, (settleSpeed + follow) * dt);
        Apply();
    }

    private bool IsResting()
    {
        if (animator is null) return false;
        for (int i = 0; i < restWhile.Length; i++)
            if (animator.GetBool(restWhile[i])) return true;
        return false;
    }

    private void Apply()
    {
        var t = Transform;
        if (_blend == _appliedBlend && t.LocalPosition == _appliedPosition && t.LocalRotation == _appliedRotation
            && fromPosition == _appliedFrom && toPosition == _appliedTo) return;
        t.LocalPosition = Vector3.Lerp(fromPosition, toPosition, _blend);
        t.LocalRotation = Quaternion.Slerp(_from, _to, _blend);
        (_appliedBlend, _appliedPosition, _appliedRotation) = (_blend, t.LocalPosition, t.LocalRotation);
        (_appliedFrom, _appliedTo) = (fromPosition, toPosition);
    }
}
