namespace Ziv.Platform;

/// <summary>What a field value may refer to while one file is being bound.</summary>
internal sealed class BindContext(ContentDatabase? database, ProjectTable project, string file, Func<string, GameObject?>? resolveObject)
{
    public ContentDatabase? Database { get; } = database;
    public ProjectTable Project { get; } = project;
    public string File { get; } = file;
    /// <summary>Finds an object of the tree being built by its "@" path; null when there is no tree (assets).</summary>
    public Func<string, GameObject?>? ResolveObject { get; } = resolveObject;

    public ContentException Error(string path, string problem) => new(File, path, problem);
}
