namespace Ziv.Platform;

/// <summary>Content that cannot be loaded. The message reads "file: field: problem", like a compiler's.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's path relative to the content folder.</summary>
    public string File { get; }
    /// <summary>The JSON path of the field within the file ("$" for the whole file).</summary>
    public string Field { get; }
    public string Problem { get; }
}
