using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Local avoidance for a moving unit: each frame the navigation system works out a velocity near the
/// one its <see cref="PathFollower"/> wants that keeps it clear of the other agents, and the follower
/// drives with it. Agents of equal <see cref="priority"/> give way equally; against a higher one an
/// agent gives way more, against an agent that cannot move it gives way entirely. A
/// <see cref="locked"/> agent stands still and the others go round it.
/// </summary>
public sealed class AvoidanceAgent : Component
{
    public float radius = 0.5f;
    /// <summary>From 0 to 1: how little this agent gives way to others.</summary>
    public float priority = 0.5f;
    /// <summary>Holds the agent where it is; the others treat it as an obstacle.</summary>
    public bool locked;
    /// <summary>Seconds ahead in which a meeting with another agent is avoided.</summary>
    public float timeHorizon = 2f;
    /// <summary>Agents farther than this are not considered.</summary>
    public float neighbourDistance = 10f;
    public int maxNeighbours = 10;

    internal PathFollower? Follower;
    internal int SimulationIndex = -1;
    internal int SimulatedFrame = -1;
    // What the agent really moved at last frame, as its follower reports it; others expect it to go on so.
    internal Vector2 AppliedVelocity;
    internal Vector2 SafeVelocity;
    // How long avoidance has held it nearly still against its will, and how long it still sidesteps for that.
    internal float BlockedTime;
    internal float SidestepTime;

    /// <summary>The velocity the last avoidance step chose, in world axes (y is 0).</summary>
    public Vector3 Velocity => new(SafeVelocity.X, 0f, SafeVelocity.Y);

    /// <summary>True while the agent takes part in avoidance (active and enabled).</summary>
    public bool IsSimulated => SimulationIndex >= 0;

    protected override void OnEnable()
    {
        Follower = GetComponent<PathFollower>();
        if (Follower is not null) Follower.Agent = this;
        World.Navigation.Avoidance.Add(this);
    }

    protected override void OnDisable()
    {
        World.Navigation.Avoidance.Remove(this);
        AppliedVelocity = default;
        SafeVelocity = default;
        BlockedTime = 0f;
        SidestepTime = 0f;
    }
}
