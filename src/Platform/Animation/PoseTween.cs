using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Moves its object between two local poses as an animator's bool parameter says: towards the open
/// pose while it is true, back to the closed pose while it is false. Doors, hatches and sliding panels.
/// Runs in game time, so a pause holds it.
/// </summary>
public sealed class PoseTween : Component
{
    /// <summary>Whose parameter is followed; the first animator on this object or its parents when not set.</summary>
    public Animator? animator;
    public string parameter = "Open";
    public Vector3 closedPosition;
    public Vector3 openPosition;
    /// <summary>Local Euler degrees.</summary>
    public Vector3 closedRotation;
    public Vector3 openRotation;
    /// <summary>Full travels per second.</summary>
    public float speed = 2f;

    private float _progress;
    private bool _posed;

    /// <summary>0 at the closed pose, 1 at the open one.</summary>
    public float Progress => _progress;

    protected override void Awake()
    {
        animator ??= GetComponentInParent<Animator>();
    }

    // The object starts where its parameter stands, so a door authored shut is not seen swinging shut.
    protected override void Start()
    {
        _progress = Target;
        Apply();
    }

    protected override void Update()
    {
        float target = Target;
        if (_posed && _progress == target) return;
        float rate = speed * (animator?.speed ?? 1f);
        _progress = speed <= 0f ? target : MathUtil.MoveTowards(_progress, target, rate * Time.DeltaTime);
        Apply();
    }

    /// <summary>Jumps to the pose the parameter asks for, without travelling.</summary>
    public void Snap()
    {
        _progress = Target;
        Apply();
    }

    private float Target => animator is not null && animator.GetBool(parameter) ? 1f : 0f;

    private void Apply()
    {
        // Smoothstep: leaves and arrives gently.
        float t = _progress * _progress * (3f - 2f * _progress);
        Transform.LocalPosition = Vector3.Lerp(closedPosition, openPosition, t);
        Transform.LocalRotation = Quaternion.Slerp(MathUtil.FromEuler(closedRotation), MathUtil.FromEuler(openRotation), t);
        _posed = true;
    }
}
