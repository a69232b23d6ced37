using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Ziv.Platform;

/// <summary>
/// Turns JSON values into field values: numbers, text, enums by name, vectors and colours as arrays,
/// layer masks as lists of layer names, nested records as objects, lists as arrays, and references
/// written "@path" (an object of the same tree), "template:id" and "asset:id".
/// </summary>
internal static class FieldBinder
{
    public const string TemplatePrefix = "template:";
    public const string AssetPrefix = "asset:";

    /// <summary>Sets every field the JSON object names on <paramref name="target"/>; <paramref name="skip"/> keys are the caller's.</summary>
    public static void BindObject(object target, JsonElement json, BindContext ctx, string path, params string[] skip)
    {
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object, found {Describe(json)}");
        var fields = AuthoredFields.Of(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            if (Array.IndexOf(skip, property.Name) >= 0) continue;
            string fieldPath = $"{path}.{property.Name}";
            if (!fields.TryGetValue(property.Name, out var field))
                throw ctx.Error(fieldPath, $"{target.GetType().Name} has no field '{property.Name}'");
            field.SetValue(target, Convert(field.FieldType, property.Value, ctx, fieldPath));
        }
        foreach (var (name, field) in fields)
        {
            if (Attribute.IsDefined(field, typeof(RequiredAttribute)) && !json.TryGetProperty(name, out _))
                throw ctx.Error($"{path}.{name}", $"{target.GetType().Name} needs '{name}'");
        }
    }

    public static object? Convert(Type type, JsonElement json, BindContext ctx, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return json.ValueKind == JsonValueKind.Null ? null : Convert(underlying, json, ctx, path);

        if (type == typeof(float)) return (float)Number(json, ctx, path);
        if (type == typeof(double)) return Number(json, ctx, path);
        if (type == typeof(int)) return (int)Integer(json, ctx, path, int.MinValue, int.MaxValue);
        if (type == typeof(long)) return Integer(json, ctx, path, long.MinValue, long.MaxValue);
        if (type == typeof(uint)) return (uint)Integer(json, ctx, path, 0, uint.MaxValue);
        if (type == typeof(ulong)) return json.ValueKind == JsonValueKind.Number && json.TryGetUInt64(out var u) ? u : throw ctx.Error(path, $"expected a whole number of at least 0, found {Describe(json)}");
        if (type == typeof(bool))
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error(path, $"expected true or false, found {Describe(json)}"),
            };
        if (type == typeof(string))
            return json.ValueKind switch
            {
                JsonValueKind.String => json.GetString(),
                JsonValueKind.Null => null,
                _ => throw ctx.Error(path, $"expected text, found {Describe(json)}"),
            };
        if (type.IsEnum) return Enum(type, json, ctx, path);
        if (type == typeof(Vector2)) { var v = Floats(json, ctx, path, 2, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(json, ctx, path, 3, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(json, ctx, path, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion))
        {
            var v = Floats(json, ctx, path, 3, 4);
            return v.Length == 3 ? MathUtil.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Color)) return ColorValue(json, ctx, path);
        if (type == typeof(LayerMask)) return Mask(json, ctx, path);
        if (type == typeof(UiEvent) && json.ValueKind == JsonValueKind.Array)
            return new UiEvent { calls = (PersistentCall[])Convert(typeof(PersistentCall[]), json, ctx, path)! };

        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ObjectReference(type, json, ctx, path);
        if (type == typeof(Template)) return TemplateReference(json, ctx, path);
        if (type == typeof(AudioClip)) return ClipReference(json, ctx, path);
        if (typeof(Asset).IsAssignableFrom(type)) return AssetReference(type, json, ctx, path);

        if (type.IsArray)
        {
            var items = Items(type.GetElementType()!, json, ctx, path);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = Items(type.GetGenericArguments()[0], json, ctx, path);
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        if (type.IsClass || (type.IsValueType && !type.IsPrimitive))
        {
            if (json.ValueKind == JsonValueKind.Null && type.IsClass) return null;
            if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is null)
                throw ctx.Error(path, $"{type.Name} cannot be written in content");
            var record = Activator.CreateInstance(type)!;
            BindObject(record, json, ctx, path);
            return record;
        }
        throw ctx.Error(path, $"fields of type {type.Name} cannot be written in content");
    }

    private static List<object?> Items(Type elementType, JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw ctx.Error(path, $"expected a list, found {Describe(json)}");
        var items = new List<object?>();
        int i = 0;
        foreach (var item in json.EnumerateArray()) items.Add(Convert(elementType, item, ctx, $"{path}[{i++}]"));
        return items;
    }

    private static double Number(JsonElement json, BindContext ctx, string path) =>
        json.ValueKind == JsonValueKind.Number ? json.GetDouble() : throw ctx.Error(path, $"expected a number, found {Describe(json)}");

    private static long Integer(JsonElement json, BindContext ctx, string path, long min, long max)
    {
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out long value))
            throw ctx.Error(path, $"expected a whole number, found {Describe(json)}");
        if (value < min || value > max) throw ctx.Error(path, $"{value} is out of range ({min} to {max})");
        return value;
    }

    private static object Enum(Type type, JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind == JsonValueKind.String && System.Enum.TryParse(type, json.GetString(), ignoreCase: false, out var named)
            && System.Enum.IsDefined(type, named!))
            return named!;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int n) && System.Enum.IsDefined(type, n))
            return System.Enum.ToObject(type, n);
        throw ctx.Error(path, $"expected one of {string.Join(", ", System.Enum.GetNames(type))}, found {Describe(json)}");
    }

    private static float[] Floats(JsonElement json, BindContext ctx, string path, int min, int max)
    {
        if (json.ValueKind != JsonValueKind.Array) throw ctx.Error(path, $"expected a list of {min} numbers, found {Describe(json)}");
        int length = json.GetArrayLength();
        if (length < min || length > max)
            throw ctx.Error(path, min == max ? $"expected {min} numbers, found {length}" : $"expected {min} to {max} numbers, found {length}");
        var values = new float[length];
        int i = 0;
        foreach (var item in json.EnumerateArray()) values[i] = (float)Number(item, ctx, $"{path}[{i++}]");
        return values;
    }

    private static Color ColorValue(JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(json.GetString()!, out var c) ? c : throw ctx.Error(path, $"'{json.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        var v = Floats(json, ctx, path, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static LayerMask Mask(JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind == JsonValueKind.Number) return new LayerMask((int)Integer(json, ctx, path, int.MinValue, int.MaxValue));
        if (json.ValueKind != JsonValueKind.Array) throw ctx.Error(path, $"expected a list of layer names, found {Describe(json)}");
        int value = 0, i = 0;
        foreach (var item in json.EnumerateArray())
        {
            string itemPath = $"{path}[{i++}]";
            int layer = item.ValueKind == JsonValueKind.String ? ctx.Project.LayerIndex(item.GetString()!) : -1;
            if (layer < 0) throw ctx.Error(itemPath, $"no layer is named {Describe(item)}");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    private static object? ObjectReference(Type type, JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith('@')) throw ctx.Error(path, $"expected a reference to an object of this file (\"@\" or \"@Path/To/Child\"), found {Describe(json)}");
        if (ctx.ResolveObject is null) throw ctx.Error(path, "definition assets cannot refer to scene objects");
        var target = ctx.ResolveObject(text[1..]) ?? throw ctx.Error(path, $"no object at '{text}'");
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw ctx.Error(path, $"'{text}' has no {type.Name}");
    }

    private static Template TemplateReference(JsonElement json, BindContext ctx, string path)
    {
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith(TemplatePrefix, StringComparison.Ordinal)) throw ctx.Error(path, $"expected \"template:<id>\", found {Describe(json)}");
        if (ctx.Database is null) throw ctx.Error(path, "templates can only be named in content files");
        try
        {
            return ctx.Database.GetTemplate(text[TemplatePrefix.Length..]);
        }
        catch (ContentException e) when (e.Field == "$" && e.Problem.StartsWith("missing file", StringComparison.Ordinal))
        {
            throw ctx.Error(path, $"no template '{text[TemplatePrefix.Length..]}' ({e.File} does not exist)");
        }
    }

    private static AudioClip? ClipReference(JsonElement json, BindContext ctx, string path)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.String) throw ctx.Error(path, $"expected the path of a sound file, found {Describe(json)}");
        if (ctx.Database is null) throw ctx.Error(path, "sounds can only be named in content files");
        try
        {
            return ctx.Database.GetAudioClip(json.GetString()!);
        }
        catch (ContentException e)
        {
            throw ctx.Error(path, $"{e.File}: {e.Problem}");
        }
    }

    private static Asset AssetReference(Type type, JsonElement json, BindContext ctx, string path)
    {
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith(AssetPrefix, StringComparison.Ordinal)) throw ctx.Error(path, $"expected \"asset:<id>\", found {Describe(json)}");
        if (ctx.Database is null) throw ctx.Error(path, "assets can only be named in content files");
        Asset asset;
        try
        {
            asset = ctx.Database.GetAsset(text[AssetPrefix.Length..]);
        }
        catch (ContentException e) when (e.Field == "$" && e.Problem.StartsWith("missing file", StringComparison.Ordinal))
        {
            throw ctx.Error(path, $"no asset '{text[AssetPrefix.Length..]}' ({e.File} does not exist)");
        }
        return type.IsInstanceOfType(asset) ? asset : throw ctx.Error(path, $"asset '{asset.id}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    internal static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{json.GetString()}\"",
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
