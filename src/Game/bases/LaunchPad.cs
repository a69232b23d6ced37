using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>A base's launch pad: its check points (hangars) in launch order, and doors that open for its own units.</summary>
public sealed class LaunchPad : Component
{
    public const string OpenParameter = "Open";

    [Required] public string unitTag = "";
    public GameObject? startingPosition;
    [Required] public List<CheckPoint> checkPoints = new();
    /// <summary>The pad's doors; its "Open" follows units of this pad's side coming and going.</summary>
    public Animator? animator;

    /// <summary>
    /// Takes a unit from the "Units" pool for a launch through <paramref name="checkPoint"/>: at the
    /// check point's x with the pad's height and depth. The check point becomes the pad's starting position.
    /// </summary>
    public GameObject SpawnThrough(CheckPoint checkPoint, Template unit, Quaternion rotation)
    {
        var pad = Transform.Position;
        var position = new Vector3(checkPoint.Transform.Position.X, pad.Y, pad.Z);
        startingPosition = checkPoint.GameObject;
        return World.Pools[UnitAStar.UnitsPool].Spawn(unit, position, rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (animator is not null && other.GameObject.CompareTag(unitTag)) animator.SetBool(OpenParameter, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (animator is not null && other.GameObject.CompareTag(unitTag)) animator.SetBool(OpenParameter, false);
    }
}
