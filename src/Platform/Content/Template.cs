namespace Ziv.Platform;

/// <summary>
/// A prefab: a tree of objects with their components and authored fields, loaded from
/// content/templates (or built in code for tests), instantiated any number of times.
/// </summary>
public sealed class Template
{
    internal Template(string id, string file, ObjectNode root)
    {
        Id = id;
        File = file;
        Root = root;
    }

    private Template(string id, Action<GameObject> build)
    {
        Id = id;
        File = "(code)";
        Builder = build;
    }

    /// <summary>The template's path under content/templates without the extension, e.g. "units/striker".</summary>
    public string Id { get; }
    public string File { get; }
    internal ObjectNode? Root { get; }
    internal Action<GameObject>? Builder { get; }

    /// <summary>A template whose tree is made by code: <paramref name="build"/> fills the (inactive) root object.</summary>
    public static Template FromCode(string id, Action<GameObject> build) => new(id, build);

    public override string ToString() => $"template:{Id}";
}
