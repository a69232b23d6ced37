using Ziv.Platform;

namespace Ziv;

/// <summary>A base's launch pad: its check points (hangars) in launch order, and doors that open for its own units.</summary>
public sealed class LaunchPad : Component
{
    public const string OpenParameter = "Open";

    public string unitTag = "";
    public GameObject? startingPosition;
    public List<CheckPoint> checkPoints = new();
    /// <summary>The pad's doors; its "Open" follows units of this pad's side coming and going.</summary>
    public Animator? animator;

    protected override void OnTriggerEnter(Collider other)
    {
        if (animator is not null && other.GameObject.CompareTag(unitTag)) animator.SetBool(OpenParameter, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (animator is not null && other.GameObject.CompareTag(unitTag)) animator.SetBool(OpenParameter, false);
    }
}
