/*
 * Plain data handed from parsing to building: TreeBuilder turns the nodes into objects depth
 * first, attaches their Components, and binds each component's Fields only once the whole tree
 * exists.
 */
using System.Numerics;
using System.Text.Json;

namespace Ziv.Platform;

/// <summary>One object of a template or scene file, parsed and checked but not yet built.</summary>
internal sealed class ObjectNode
{
    /// <summary>
    /// On a node with a TemplateId this default means no name was given, so the instance keeps its
    /// template's name.
    /// </summary>
    public string Name = "GameObject";
    public string? Tag;
    public int? Layer;
    public bool Active = true;
    public Vector3? Position;
    public Vector3? Rotation;
    public Vector3? Scale;
    public string? TemplateId;
    public string Path = "$";
    public readonly List<ComponentNode> Components = new();
    public readonly List<ObjectNode> Children = new();
}

internal sealed class ComponentNode(Type type, JsonElement fields, string path, bool enabled)
{
    public Type Type { get; } = type;
    public JsonElement Fields { get; } = fields;
    public string Path { get; } = path;
    public bool Enabled { get; } = enabled;
}
