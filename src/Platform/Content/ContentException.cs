namespace Ziv.Platform;

/// <summary>
/// Content that cannot be loaded. It carries every problem found in the load, each read
/// "file: field: problem" like a compiler's line; the message lists them all, one per line.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : this([new ContentProblem(file, field, problem)], inner)
    {
    }

    public ContentException(IReadOnlyList<ContentProblem> problems, Exception? inner = null)
        : base(string.Join(Environment.NewLine, problems), inner)
    {
        if (problems.Count == 0) throw new ArgumentException("a content error needs at least one problem", nameof(problems));
        Problems = problems;
    }

    /// <summary>Every problem of the load, the first being the one <see cref="File"/>, <see cref="Field"/> and <see cref="Problem"/> describe.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }
    /// <summary>The file's path relative to the content folder.</summary>
    public string File => Problems[0].File;
    /// <summary>The JSON path of the field within the file ("$" for the whole file).</summary>
    public string Field => Problems[0].Field;
    public string Problem => Problems[0].Problem;
}
