using System.Numerics;
using System.Text.Json;

namespace Ziv.Platform;

public sealed partial class ContentDatabase
{
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];

    /// <summary>Checks the shape of one object of a template or scene: keys, tag, layer, component types and field names.</summary>
    private ObjectNode ParseObject(JsonElement json, string file, string path)
    {
        var ctx = new BindContext(this, Project, file, null);
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object, found {FieldBinder.Describe(json)}");
        var node = new ObjectNode { Path = path };
        foreach (var property in json.EnumerateObject())
        {
            string p = $"{path}.{property.Name}";
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    node.Name = (string?)FieldBinder.Convert(typeof(string), value, ctx, p) ?? throw ctx.Error(p, "a name cannot be null");
                    break;
                case "tag":
                    node.Tag = (string?)FieldBinder.Convert(typeof(string), value, ctx, p);
                    if (node.Tag is not null && !Project.HasTag(node.Tag)) throw ctx.Error(p, $"tag '{node.Tag}' is not declared in {ProjectFile}");
                    break;
                case "layer":
                    var layerName = (string?)FieldBinder.Convert(typeof(string), value, ctx, p) ?? "Default";
                    int layer = Project.LayerIndex(layerName);
                    node.Layer = layer >= 0 ? layer : throw ctx.Error(p, $"layer '{layerName}' is not declared in {ProjectFile}");
                    break;
                case "active":
                    node.Active = (bool)FieldBinder.Convert(typeof(bool), value, ctx, p)!;
                    break;
                case "position":
                    node.Position = (Vector3)FieldBinder.Convert(typeof(Vector3), value, ctx, p)!;
                    break;
                case "rotation":
                    node.Rotation = (Vector3)FieldBinder.Convert(typeof(Vector3), value, ctx, p)!;
                    break;
                case "scale":
                    node.Scale = value.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)value.GetDouble())
                        : (Vector3)FieldBinder.Convert(typeof(Vector3), value, ctx, p)!;
                    break;
                case "template":
                    var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
                    if (!text.StartsWith(FieldBinder.TemplatePrefix, StringComparison.Ordinal))
                        throw ctx.Error(p, $"expected \"template:<id>\", found {FieldBinder.Describe(value)}");
                    node.TemplateId = text[FieldBinder.TemplatePrefix.Length..];
                    break;
                case "components":
                    ParseComponents(node, value, ctx, p);
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) throw ctx.Error(p, "expected a list of objects");
                    int i = 0;
                    foreach (var child in value.EnumerateArray()) node.Children.Add(ParseObject(child, file, $"{p}[{i++}]"));
                    break;
                default:
                    throw ctx.Error(p, $"an object has no field '{property.Name}' (it has {string.Join(", ", ObjectKeys)})");
            }
        }
        if (node.TemplateId is not null && (node.Components.Count > 0 || node.Children.Count > 0))
            throw ctx.Error(path, "an instance of a template takes no components or children of its own");
        return node;
    }

    private void ParseComponents(ObjectNode node, JsonElement list, BindContext ctx, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "expected a list of components");
        int i = 0;
        foreach (var json in list.EnumerateArray())
        {
            string p = $"{path}[{i++}]";
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                throw ctx.Error($"{p}.type", "a component needs its \"type\"");
            var type = ctx.Database!.Types.Component(typeJson.GetString()!, out var problem) ?? throw ctx.Error($"{p}.type", problem!);
            bool enabled = true;
            var fields = AuthoredFields.Of(type);
            foreach (var property in json.EnumerateObject())
            {
                if (property.Name == "type") continue;
                if (property.Name == "enabled")
                {
                    enabled = (bool)FieldBinder.Convert(typeof(bool), property.Value, ctx, $"{p}.enabled")!;
                    continue;
                }
                if (!fields.ContainsKey(property.Name)) throw ctx.Error($"{p}.{property.Name}", $"{type.Name} has no field '{property.Name}'");
            }
            node.Components.Add(new ComponentNode(type, json.Clone(), p, enabled));
        }
    }
}
