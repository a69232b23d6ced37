namespace Ziv.Platform;

/// <summary>How the last search for a path ended.</summary>
public enum PathStatus
{
    /// <summary>Nothing has been searched yet, or the path was cleared.</summary>
    None,
    /// <summary>The path leads from the start to the goal (or to the walkable spot nearest a goal inside an obstacle).</summary>
    Complete,
    /// <summary>No walkable way joins the start and the goal; the path is empty.</summary>
    NoPath,
}
