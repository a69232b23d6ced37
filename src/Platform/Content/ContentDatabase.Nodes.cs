/*
 * Turns the JSON objects of a template or scene into a tree of ObjectNode, checking shape on the
 * way. LoadTemplate passes its root and LoadScene each entry of its list to ParseObject, which
 * calls itself for children and hands components to ParseComponents. Problems go to the
 * BindContext and parsing carries on, so a returned node may be incomplete; the loaders compare
 * the problem count before and after to decide whether to cache the result. Component field values
 * are not converted here, only their names checked.
 */
using System.Numerics;
using System.Text.Json;

namespace Ziv.Platform;

public sealed partial class ContentDatabase
{
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];

    /// <summary>
    /// Checks the shape of one object of a template or scene: keys, tag, layer, component types and
    /// field names. Each bad key is reported and skipped; null when the value is not an object at all.
    /// </summary>
    private ObjectNode? ParseObject(JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Report(path, $"expected an object, found {FieldBinder.Describe(json)}");
            // The callers drop a null: a bad child or scene root is left out of its list, and a
            // bad template root ends that load.
            return null;
        }
        var node = new ObjectNode { Path = path };
        // Keys arrive in file order and repeats are not merged: a second "name" overwrites the
        // first, while a second "children" list adds to it.
        foreach (var property in json.EnumerateObject())
        {
            string p = $"{path}.{property.Name}";
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    if (Read(typeof(string), value, ctx, p) is string name) node.Name = name;
                    else if (value.ValueKind == JsonValueKind.Null) ctx.Report(p, "a name cannot be null");
                    break;
                case "tag":
                    node.Tag = Read(typeof(string), value, ctx, p) as string;
                    // An undeclared tag is cleared after the report, so the node never carries a
                    // name the project lacks.
                    if (node.Tag is not null && !Project.HasTag(node.Tag))
                    {
                        ctx.Report(p, $"tag '{node.Tag}' is not declared in {ProjectFile}");
                        node.Tag = null;
                    }
                    break;
                case "layer":
                    // An explicit null selects the layer named "Default", which is still looked up
                    // in the project. A value that cannot be read leaves the node's layer as it
                    // was.
                    var layerName = value.ValueKind == JsonValueKind.Null ? "Default" : Read(typeof(string), value, ctx, p) as string;
                    if (layerName is null) break;
                    int layer = Project.LayerIndex(layerName);
                    if (layer >= 0) node.Layer = layer;
                    else ctx.Report(p, $"layer '{layerName}' is not declared in {ProjectFile}");
                    break;
                case "active":
                    if (Read(typeof(bool), value, ctx, p) is bool active) node.Active = active;
                    break;
                case "position":
                    node.Position = Read(typeof(Vector3), value, ctx, p) as Vector3?;
                    break;
                case "rotation":
                    node.Rotation = Read(typeof(Vector3), value, ctx, p) as Vector3?;
                    break;
                case "scale":
                    // A single number scales evenly: 2 becomes (2, 2, 2). Any other kind is read
                    // as a vector, and a failed read leaves the scale null.
                    node.Scale = value.ValueKind == JsonValueKind.Number
                        ? Read(typeof(float), value, ctx, p) is float uniform ? new Vector3(uniform) : null
                        : Read(typeof(Vector3), value, ctx, p) as Vector3?;
                    break;
                case "template":
                    var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
                    // "template:units/striker" yields "units/striker". Only the id's form is
                    // checked; the template is neither loaded nor looked up here.
                    var id = text.StartsWith(FieldBinder.TemplatePrefix, StringComparison.Ordinal) ? text[FieldBinder.TemplatePrefix.Length..] : null;
                    if (id is null) ctx.Report(p, $"expected \"template:<id>\", found {FieldBinder.Describe(value)}");
                    else if (!IsValidId(id)) ctx.Report(p, InvalidId(id, "template"));
                    else node.TemplateId = id;
                    break;
                case "components":
                    ParseComponents(node, value, ctx, p);
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        ctx.Report(p, $"expected a list of objects, found {FieldBinder.Describe(value)}");
                        break;
                    }
                    int i = 0;
                    // The index advances even when a child is rejected, so paths keep matching the
                    // file. With the second of three children bad, the third is reported as
                    // children[2] though it sits at index 1 of node.Children.
                    foreach (var child in value.EnumerateArray())
                        if (ParseObject(child, ctx, $"{p}[{i++}]") is { } childNode) node.Children.Add(childNode);
                    break;
                default:
                    ctx.Report(p, $"an object has no field '{property.Name}' (it has {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
        // Checked after the loop because "template" may come before or after the other keys. It
        // counts parsed nodes, so empty lists beside a template pass.
        if (node.TemplateId is not null && (node.Components.Count > 0 || node.Children.Count > 0))
            ctx.Report(path, "an instance of a template takes no components or children of its own");
        return node;
    }

    // An object's own keys are read once per file, so their paths are written out as they go.
    private static object? Read(Type type, JsonElement json, BindContext ctx, string path) =>
        FieldBinder.TryConvert(type, json, ctx, path, out var value) ? value : null;

    /// <summary>
    /// Adds a ComponentNode for each entry whose type resolves; an entry without a usable type is
    /// reported and skipped, and the rest are still read.
    /// </summary>
    private void ParseComponents(ObjectNode node, JsonElement list, BindContext ctx, string path)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            ctx.Report(path, $"expected a list of components, found {FieldBinder.Describe(list)}");
            return;
        }
        int i = 0;
        foreach (var json in list.EnumerateArray())
        {
            string p = $"{path}[{i++}]";
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                ctx.Report($"{p}.type", "a component needs its \"type\"");
                continue;
            }
            var type = Types.Component(typeJson.GetString()!, out var problem);
            if (type is null)
            {
                ctx.Report($"{p}.type", problem!);
                continue;
            }
            bool enabled = true;
            var fields = AuthoredFields.Of(type);
            foreach (var property in json.EnumerateObject())
            {
                if (property.Name == "type") continue;
                if (property.Name == "enabled")
                {
                    if (Read(typeof(bool), property.Value, ctx, $"{p}.enabled") is bool on) enabled = on;
                    continue;
                }
                // An unknown field is reported but does not drop the component, so its remaining
                // fields are checked in the same pass.
                if (!fields.ContainsKey(property.Name)) ctx.Report($"{p}.{property.Name}", $"{type.Name} has no field '{property.Name}'");
            }
            // The loaders dispose the JsonDocument when they return, which would invalidate this
            // element; the clone lets the node outlive it. The path is kept with it.
            node.Components.Add(new ComponentNode(type, json.Clone(), p, enabled));
        }
    }
}
