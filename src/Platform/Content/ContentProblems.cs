namespace Ziv.Platform;

/// <summary>Collects what an asset's own checks find wrong, each naming the field.</summary>
public sealed class ContentProblems
{
    private readonly List<(string Field, string Problem)> _items = new();

    public IReadOnlyList<(string Field, string Problem)> Items => _items;
    public bool Any => _items.Count > 0;

    public void Add(string field, string problem) => _items.Add((field, problem));
}
