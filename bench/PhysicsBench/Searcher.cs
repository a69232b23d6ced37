using System.Numerics;

namespace Ziv.Platform.Bench;

/// <summary>
/// Per frame, what a unit's search does: a sphere overlap around it and a line-of-sight ray towards
/// another unit, as far as its view range; the counts keep the work from being optimised away.
/// </summary>
public sealed class Searcher : Component
{
    public float radius = 6f;
    public float viewRange = 15f;
    public Transform? target;
    public LayerMask sightMask;
    public LayerMask searchMask;
    /// <summary>Off for the baseline run: the same reads of positions, no queries.</summary>
    public bool query = true;
    public int seen;
    public int blocked;
    private readonly List<Collider> _found = new(64);

    /// <summary>Set when the unit moves and searches in one update, so moves and queries alternate.</summary>
    public Driver? driver;

    protected override void Update()
    {
        driver?.Drive();
        var position = Transform.Position;
        if (target is null) return;
        var toTarget = target.Position - position;
        if (!query) return;
        seen += World.Physics.OverlapSphere(position, radius, _found, searchMask);
        if (World.Physics.Raycast(position, toTarget, MathF.Min(toTarget.Length(), viewRange), sightMask, out _)) blocked++;
    }
}
