using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A level's bounds for the minimap: the camera rig's x and z range that the selection square maps onto,
/// and the stretch of ground the minimap's picture shows. Each level scene carries its own.
/// </summary>
public sealed class CameraPositions : Component, IValidatedContent
{
    private static CameraPositions? _instance;
    /// <summary>The live CameraPositions, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static CameraPositions? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>The rig's x range the square's sideways travel maps onto.</summary>
    public float minXpos, maxXpos;
    /// <summary>The rig's z range (the ground's depth axis) the square's vertical travel maps onto.</summary>
    public float minYpos, maxYpos;
    /// <summary>The ground the minimap's picture shows, in world x and z; the units' dots map onto it.</summary>
    public float mapMinX = -40f, mapMaxX = 40f, mapMinZ = -65f, mapMaxZ = 65f;

    protected override void Awake() =>
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    public void Validate(ContentProblems problems)
    {
        Ordered(problems, nameof(minXpos), minXpos, nameof(maxXpos), maxXpos, allowEqual: true);
        Ordered(problems, nameof(minYpos), minYpos, nameof(maxYpos), maxYpos, allowEqual: true);
        Ordered(problems, nameof(mapMinX), mapMinX, nameof(mapMaxX), mapMaxX, allowEqual: false);
        Ordered(problems, nameof(mapMinZ), mapMinZ, nameof(mapMaxZ), mapMaxZ, allowEqual: false);
    }

    private static void Ordered(ContentProblems problems, string lowName, float low, string highName, float high, bool allowEqual)
    {
        if (!float.IsFinite(low) || !float.IsFinite(high))
            problems.Add(float.IsFinite(low) ? highName : lowName, $"must be a finite number of metres; found {(float.IsFinite(low) ? high : low)}");
        else if (allowEqual ? high < low : !(high > low))
            problems.Add(highName, $"must be {(allowEqual ? "at least" : "above")} {lowName} ({low}); found {high}");
    }
}
