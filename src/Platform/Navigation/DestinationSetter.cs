namespace Ziv.Platform;

/// <summary>
/// Keeps the <see cref="PathFollower"/> on the same object heading for <see cref="target"/>: its
/// position becomes the follower's destination every frame and right before every path search.
/// </summary>
[RequiresComponent(typeof(PathFollower))]
public sealed class DestinationSetter : Component
{
    public Transform? target;

    internal PathFollower? Follower;

    protected override void OnEnable()
    {
        Follower = GetComponent<PathFollower>();
        if (Follower is not null) Follower.Setter = this;
        UpdateDestination();
    }

    protected override void Update() => UpdateDestination();

    /// <summary>Hands the target's position to the follower now; a missing or destroyed target changes nothing.</summary>
    public void UpdateDestination()
    {
        if (Follower is null || target is null || !target.GameObject.IsAlive) return;
        Follower.destination = target.Position;
    }
}
