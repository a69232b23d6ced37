/*
 * Turns the turret part after the frame's updates: towards a valid target within view range,
 * otherwise back to the hull's heading. In the second case a laser is also shut down.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class Turret
{
    // Turning back to the hull's heading is this many times slower than locking on.
    private const float TurnBackSlowdown = 5f;

    protected override void LateUpdate()
    {
        if (TargetValid(out var target))
        {
            _distanceToTarget = HorizontalDistance(target.Position);
            if (_distanceToTarget <= _viewRange)
            {
                LockOn(target);
                return;
            }
            if (turret is not null && turret.Rotation != Transform.Rotation) TurnBack();
        }
        else
        {
            TurnBack();
        }
        if (UseLaser) LaserShutDown();
    }

    private void LockOn(Transform target)
    {
        if (turret is null) return;
        // The direction is taken from the unit's own position, not from the turret part's.
        var look = MathUtil.LookRotation(target.Position - Transform.Position, Vector3.UnitY);
        TurnTowards(look, rotateSpeed * Time.DeltaTime);
    }

    private void TurnBack()
    {
        if (turret is null) return;
        TurnTowards(Transform.Rotation, rotateSpeed / TurnBackSlowdown * Time.DeltaTime);
    }

    /// <summary>Only the turret part's yaw is ever set.</summary>
    private void TurnTowards(Quaternion goal, float t)
    {
        // Each frame covers a share of the remaining angle, so the turn slows near its goal: speed
        // 2 at 0.02 s gives 4%, or 0.8% when turning back.
        var turned = Quaternion.Slerp(turret!.Rotation, goal, Math.Clamp(t, 0f, 1f));
        float yaw = MathUtil.ToEuler(turned).Y;
        turret.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
    }
}
