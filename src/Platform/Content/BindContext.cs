namespace Ziv.Platform;

/// <summary>
/// One file being bound: what its values may refer to, the path of the value being read, and where
/// its problems go. A bad value is reported here and skipped, so one load names every problem.
/// </summary>
internal sealed class BindContext(ContentDatabase? database, ProjectTable project, string file, Func<string, GameObject?>? resolveObject, ContentProblems problems)
{
    public ContentDatabase? Database { get; } = database;
    public ProjectTable Project { get; } = project;
    public string File { get; } = file;
    /// <summary>Finds an object of the tree being built by its "@" path; null when there is no tree (assets).</summary>
    public Func<string, GameObject?>? ResolveObject { get; } = resolveObject;
    public ContentProblems Problems { get; } = problems;
    public JsonPath Path { get; } = new();
    /// <summary>When set, each UI call bound is recorded with the file and path it was written at (the content rules read it).</summary>
    public Dictionary<PersistentCall, (string File, string Path)>? CallOrigins { get; init; }

    /// <summary>Reports a problem at the value being read; false, so a failed read can return it.</summary>
    public bool Fail(string problem)
    {
        Problems.Add(File, Path.ToString(), problem);
        return false;
    }

    public void Report(string path, string problem) => Problems.Add(File, path, problem);
}
