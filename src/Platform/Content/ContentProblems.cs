namespace Ziv.Platform;

/// <summary>One thing wrong with the content, read like a compiler's line: "file: field: problem".</summary>
public readonly record struct ContentProblem(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Field}: {Problem}";
}

/// <summary>
/// Collects what is wrong instead of stopping at the first: the loaders, an asset's own checks and
/// the content rules all add here, each line naming its file and field. The same line is kept once.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<ContentProblem> _all = new();
    private readonly HashSet<ContentProblem> _seen = new();

    /// <param name="file">The file that <see cref="Add(string, string)"/> speaks of (an asset's own checks).</param>
    public ContentProblems(string? file = null) => File = file;

    public string? File { get; }
    public IReadOnlyList<ContentProblem> All => _all;
    public bool Any => _all.Count > 0;
    public int Count => _all.Count;

    /// <summary>A problem of this collector's own file; <paramref name="field"/> is a JSON path, "$." optional.</summary>
    public void Add(string field, string problem) =>
        Add(File ?? "(content)", field.StartsWith('$') ? field : $"$.{field}", problem);

    public void Add(string file, string field, string problem) => Add(new ContentProblem(file, field, problem));

    public void Add(ContentProblem problem)
    {
        if (_seen.Add(problem)) _all.Add(problem);
    }

    public void AddRange(IEnumerable<ContentProblem> problems)
    {
        foreach (var p in problems) Add(p);
    }
}
