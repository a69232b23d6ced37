namespace Ziv.Platform;

/// <summary>A scene file: its root objects, parsed and checked.</summary>
internal sealed class SceneDefinition(string name, string file, List<ObjectNode> roots)
{
    public string Name { get; } = name;
    public string File { get; } = file;
    public List<ObjectNode> Roots { get; } = roots;
}
