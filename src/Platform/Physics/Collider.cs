using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A shape on its object that ray casts, overlaps and trigger volumes see, on the object's layer and
/// with its tag. A trigger reports contacts instead of being hit by ray casts.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;
}
