using System.Numerics;
using Ziv.Platform;

namespace Ziv.Platform.Bench;

/// <summary>Drives to the far base and back again, for ever, so the crowd never settles.</summary>
public sealed class Commuter : Component
{
    public Vector3 home;
    public Vector3 away;
    public int Trips { get; private set; }

    private PathFollower _follower = null!;
    private bool _outbound = true;

    protected override void Start() => _follower = GetComponent<PathFollower>()!;

    protected override void Update()
    {
        if (!_follower.ReachedDestination) return;
        _outbound = !_outbound;
        _follower.destination = _outbound ? away : home;
        Trips++;
    }
}
