/*
 * Turns the current path into motion: a wanted velocity, a step over the ground and a turn. Update
 * hands Move either the result of PreferredVelocity or the velocity avoidance allowed. Move trims
 * the step at blocked cells, records Velocity and then calls Turn, which reads it. The waypoint
 * index moves forward here, and RunSearch sets it back to 0.
 */
using System.Numerics;

namespace Ziv.Platform;

public sealed partial class PathFollower
{
    /// <summary>The velocity it wants this frame in (x, z); worked out once per frame, also for avoidance.</summary>
    internal Vector2 PreferredVelocity(float dt)
    {
        int frame = Time.FrameCount;
        // RunSearch resets the stored frame to -1, so a path replaced mid-frame gets a fresh
        // velocity.
        if (_preferredFrame != frame)
        {
            _preferredFrame = frame;
            _preferred = ComputePreferred(dt);
        }
        return _preferred;
    }

    private Vector2 ComputePreferred(float dt)
    {
        if (!canMove || isStopped || !_path.IsValid) return Vector2.Zero;
        var position = Transform.Position;
        int last = _path.Count - 1;
        while (_waypoint < last && NavPath.FlatDistance(position, _path[_waypoint]) <= pickNextWaypointDistance) _waypoint++;

        var target = _path[_waypoint];
        var toTarget = new Vector2(target.X - position.X, target.Z - position.Z);
        float distance = toTarget.Length();
        float remaining = distance + _path.LengthFrom(_waypoint);
        if (remaining <= endReachedDistance || distance < 1e-5f) return Vector2.Zero;

        var direction = toTarget / distance;
        float speed = MathF.Max(maxSpeed, 0f);
        if (slowWhenNotFacing)
        {
            var forward = Transform.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            float length = flat.Length();
            // The floor of 0.1 matters: at zero speed Turn would have no heading, and an object
            // facing away would never come round.
            if (length > 1e-5f) speed *= MathF.Max(Vector2.Dot(flat / length, direction), 0.1f);
        }
        // Land on the end rather than step over it and turn back.
        speed = MathF.Min(speed, remaining / dt);
        return direction * speed;
    }

    private void Move(Vector2 velocity, float dt)
    {
        var position = Transform.Position;
        var step = new Vector3(velocity.X * dt, 0f, velocity.Y * dt);
        var grid = World.Navigation.Grid;
        if (grid is not null && step != Vector3.Zero) step = KeepOnWalkable(grid, position, step);
        if (step != Vector3.Zero) Transform.Position = position + step;
        // Taken from the trimmed step, so a slide along a wall shows its real speed. Needs dt
        // above 0, which Update ensures.
        Velocity = step / dt;
        Turn(dt);
    }

    private static Vector3 KeepOnWalkable(NavGrid grid, Vector3 position, Vector3 step)
    {
        // From a blocked cell (spawned inside an obstacle's margin) any step out is fine.
        if (!grid.IsWalkable(position) || grid.IsWalkable(position + step)) return step;
        var alongX = new Vector3(step.X, 0f, 0f);
        var alongZ = new Vector3(0f, 0f, step.Z);
        bool x = grid.IsWalkable(position + alongX), z = grid.IsWalkable(position + alongZ);
        // Only the diagonal cell is blocked, as at a corner: keep the longer part, so (0.03, 0.04)
        // becomes (0, 0.04).
        if (x && z) return MathF.Abs(step.X) >= MathF.Abs(step.Z) ? alongX : alongZ;
        if (x) return alongX;
        if (z) return alongZ;
        return Vector3.Zero;
    }

    private void Turn(float dt)
    {
        if (rotationSpeed <= 0f) return;
        var heading = new Vector2(Velocity.X, Velocity.Z);
        // With maxSpeed 3.5, drift slower than 0.35 does not set the heading.
        if (heading.Length() < MathF.Max(TurnSpeedThreshold, 0.1f * maxSpeed)) heading = _preferred;
        if (heading.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(new Vector3(heading.X, 0f, heading.Y), Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, rotationSpeed * dt);
    }
}
