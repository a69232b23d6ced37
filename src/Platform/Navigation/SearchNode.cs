namespace Ziv.Platform;

/// <summary>What one search knows of one cell, kept together so a visit touches one place in memory.</summary>
internal struct SearchNode
{
    /// <summary>The search that last reached the cell; other values are left over from earlier searches.</summary>
    public int Stamp;
    public bool Closed;
    public int Parent;
    public int Cost;
    public int Estimate;
}
