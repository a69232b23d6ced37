namespace Ziv.Platform;

/// <summary>Whether a query sees trigger colliders. Ray casts ignore them unless asked; overlaps include them unless asked.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
