/*
 * Reads content JSON into live objects by reflection. Bind walks an object's keys, and Convert
 * picks a reader from each field's declared type; records and lists call back into BindObject and
 * Convert, so nesting can go to any depth. The readers share the BindContext: its path follows the
 * value being read, and ctx.Fail reports at that path and gives false, so a reader can report and
 * return in one expression. Each Enter on the path therefore needs its Leave before the next
 * sibling is read. A false result means the converted value must not be used.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ziv.Platform;

/// <summary>
/// Turns JSON values into field values: numbers, text, enums by name, vectors and colours as arrays,
/// layer masks as lists of layer names, nested records as objects, lists as arrays, and references
/// written "@path" (an object of the same tree), "template:id" and "asset:id". A value that does not
/// fit is reported at its path and the field keeps its default; the rest is still read, so one load
/// names every problem of the file.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Both prefixes are matched by exact case, and what follows is taken whole as the id:
    /// "template:ui/Screens" asks for "ui/Screens".
    /// </summary>
    public const string TemplatePrefix = "template:";
    public const string AssetPrefix = "asset:";
    /// <summary>The keys of a component's object that are not its fields.</summary>
    public static readonly string[] ComponentKeys = ["type", "enabled"];
    /// <summary>The keys of an asset's object that are not its fields.</summary>
    public static readonly string[] AssetKeys = ["type", "id"];
    /// <summary>
    /// Nested records reserve no keys, so a "type" or "id" inside one is looked up as an ordinary
    /// field.
    /// </summary>
    private static readonly string[] NoKeys = [];

    /// <summary>Sets every field the JSON object at <paramref name="path"/> names on <paramref name="target"/>; <paramref name="skip"/> keys are the caller's.</summary>
    public static void Bind(object target, JsonElement json, BindContext ctx, string path, string[] skip)
    {
        // The context's path is moved to the caller's starting point first, because every Enter
        // below appends to whatever is there.
        ctx.Path.Reset(path);
        BindObject(target, json, ctx, skip);
    }

    /// <summary>Reads one value at <paramref name="path"/>; false when it was reported instead.</summary>
    public static bool TryConvert(Type type, JsonElement json, BindContext ctx, string path, out object? value)
    {
        // Goes straight to Convert, so the check for required fields does not apply to this value
        // itself, only to records inside it.
        ctx.Path.Reset(path);
        return Convert(type, json, ctx, out value);
    }

    /// <summary>
    /// Gives false only when the JSON is not an object. A bad, unknown or missing field is reported
    /// through the context and the result is still true, so a caller cannot read "no problems" from
    /// it.
    /// </summary>
    private static bool BindObject(object target, JsonElement json, BindContext ctx, string[] skip)
    {
        if (json.ValueKind != JsonValueKind.Object) return ctx.Fail($"expected an object, found {Describe(json)}");
        var type = target.GetType();
        var fields = AuthoredFields.Of(type);
        var required = AuthoredFields.RequiredOf(type);
        foreach (var property in json.EnumerateObject())
        {
            string name = property.Name;
            // Skipped keys are passed over before the field lookup; otherwise a component's "type"
            // would be reported as an unknown field.
            if (Array.IndexOf(skip, name) >= 0) continue;
            ctx.Path.Enter(name);
            // SetValue is reached only when the name is known, the value converts and, for a
            // required field, it has content. In the other cases the target keeps what it already
            // held. If a key is written twice, both are tried in order and the last one that fits
            // stays.
            if (!fields.TryGetValue(name, out var field))
                ctx.Fail($"{type.Name} has no field '{name}'");
            else if (Convert(field.FieldType, property.Value, ctx, out var value)
                     && (Array.IndexOf(required, field) < 0 || HasContent(type, field, value, ctx)))
                field.SetValue(target, value);
            ctx.Path.Leave();
        }
        // The loop above sees only keys that are present, so absent required fields need this
        // second pass.
        foreach (var field in required)
        {
            // A key that is present was judged above, even if it was null or blank, so it is not
            // reported a second time here.
            if (json.TryGetProperty(field.Name, out _)) continue;
            ctx.Path.Enter(field.Name);
            ctx.Fail($"{type.Name} needs '{field.Name}'");
            ctx.Path.Leave();
        }
        return true;
    }

    // A required field must say something: not null, not blank text, not an empty list.
    private static bool HasContent(Type owner, FieldInfo field, object? value, BindContext ctx) => value switch
    {
        null => ctx.Fail($"{owner.Name} needs '{field.Name}'"),
        string text when string.IsNullOrWhiteSpace(text) => ctx.Fail($"{owner.Name} needs text in '{field.Name}'"),
        ICollection { Count: 0 } => ctx.Fail($"{owner.Name} needs at least one entry in '{field.Name}'"),
        _ => true,
    };

    /// <summary>
    /// Chooses the reader by the declared type, and the order of the tests matters. Strings,
    /// components, templates, assets and lists could also match the broad class test near the end,
    /// so each must be caught before it, or it would be read as a plain record.
    /// </summary>
    private static bool Convert(Type type, JsonElement json, BindContext ctx, out object? value)
    {
        // A nullable field takes null as it is and hands anything else to the reader of its inner
        // type: for int?, null gives null and 5 is read as an int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            value = null;
            return json.ValueKind == JsonValueKind.Null || Convert(underlying, json, ctx, out value);
        }

        // These one-line cases rely on arguments being evaluated left to right: the reader fills
        // its out variable before that variable is passed on as the result.
        if (type == typeof(float)) return Ok(Float(json, ctx, out float f), f, out value);
        if (type == typeof(double)) return Ok(Number(json, ctx, out double d), d, out value);
        // The limits given to Integer are what make the narrowing cast lossless; change the two
        // together.
        if (type == typeof(int)) return Ok(Integer(json, ctx, int.MinValue, int.MaxValue, out long i), (int)i, out value);
        if (type == typeof(long)) return Ok(Integer(json, ctx, long.MinValue, long.MaxValue, out long l), l, out value);
        if (type == typeof(uint)) return Ok(Integer(json, ctx, 0, uint.MaxValue, out long ui), (uint)ui, out value);
        // Values above long.MaxValue are valid here, so this type cannot go through Integer, which
        // reads into a long.
        if (type == typeof(ulong))
        {
            ulong u = 0;
            return Ok(json.ValueKind == JsonValueKind.Number && json.TryGetUInt64(out u)
                || ctx.Fail($"expected a whole number of at least 0, found {Describe(json)}"), u, out value);
        }
        if (type == typeof(bool))
            return Ok(json.ValueKind is JsonValueKind.True or JsonValueKind.False
                || ctx.Fail($"expected true or false, found {Describe(json)}"), json.ValueKind == JsonValueKind.True, out value);
        if (type == typeof(string))
        {
            // Null is accepted as text and gives a null string; only a required field refuses it,
            // later, in HasContent.
            value = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            return json.ValueKind is JsonValueKind.String or JsonValueKind.Null || ctx.Fail($"expected text, found {Describe(json)}");
        }
        if (type.IsEnum) return Enum(type, json, ctx, out value);
        if (type == typeof(Vector2))
        {
            Span<float> v = stackalloc float[2];
            return Ok(Floats(json, ctx, 2, 2, v, out _), new Vector2(v[0], v[1]), out value);
        }
        if (type == typeof(Vector3))
        {
            Span<float> v = stackalloc float[3];
            return Ok(Floats(json, ctx, 3, 3, v, out _), new Vector3(v[0], v[1], v[2]), out value);
        }
        if (type == typeof(Vector4))
        {
            Span<float> v = stackalloc float[4];
            return Ok(Floats(json, ctx, 4, 4, v, out _), new Vector4(v[0], v[1], v[2], v[3]), out value);
        }
        // Three numbers are Euler angles for MathUtil.FromEuler, and four are the components x, y,
        // z, w, scaled to unit length: [0, 0, 0, 2] becomes (0, 0, 0, 1). When reading fails, the
        // last argument is still computed, but Ok drops it.
        if (type == typeof(Quaternion))
        {
            Span<float> v = stackalloc float[4];
            bool ok = Floats(json, ctx, 3, 4, v, out int n);
            return Ok(ok, ok && n == 3 ? MathUtil.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3])), out value);
        }
        if (type == typeof(Color)) return Ok(ColorValue(json, ctx, out var color), color, out value);
        if (type == typeof(LayerMask)) return Ok(Mask(json, ctx, out var mask), mask, out value);
        // Tested before the record case because an event may be written as a bare list, which
        // Record would refuse.
        if (type == typeof(UiEvent)) return Event(json, ctx, out value);

        // Scene objects are looked up in the tree by reference, never created from the JSON here.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ObjectReference(type, json, ctx, out value);
        if (type == typeof(Template)) return TemplateReference(json, ctx, out value);
        if (type == typeof(AudioClip)) return ClipReference(json, ctx, out value);
        if (typeof(Asset).IsAssignableFrom(type)) return AssetReference(type, json, ctx, out value);

        if (type.IsArray) return Items(type, type.GetElementType()!, json, ctx, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Items(type, type.GetGenericArguments()[0], json, ctx, out value);
        // Takes the remaining classes and structs as nested records. Primitives with no case
        // above, such as byte and short, fall through to the failure below, as do interfaces.
        if (type.IsClass || (type.IsValueType && !type.IsPrimitive)) return Record(type, json, ctx, out value);
        value = null;
        return ctx.Fail($"fields of type {type.Name} cannot be written in content");
    }

    /// <summary>
    /// Boxes the result only on success, so a half-read value never leaves through these cases; on
    /// failure the value is null.
    /// </summary>
    private static bool Ok<T>(bool ok, T result, out object? value)
    {
        value = ok ? result : null;
        return ok;
    }

    /// <summary>
    /// Builds a new instance and fills it from the object. Problems in its fields do not make it
    /// fail: the record is returned with the fields that fitted, and the others keep their
    /// defaults.
    /// </summary>
    private static bool Record(Type type, JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        // Null is a valid value for a class only; for a struct it goes on to the "expected an
        // object" failure.
        if (json.ValueKind == JsonValueKind.Null && type.IsClass) return true;
        // Checked before creation, because Activator would throw for these types instead of giving
        // a line with a path.
        if (type.IsAbstract || (type.IsClass && type.GetConstructor(Type.EmptyTypes) is null))
            return ctx.Fail($"{type.Name} cannot be written in content");
        if (json.ValueKind != JsonValueKind.Object) return ctx.Fail($"expected an object, found {Describe(json)}");
        // Kept as an object on purpose: a struct stays in this one box, so the fields set by
        // BindObject land in the instance that is returned.
        var record = Activator.CreateInstance(type)!;
        // The path is turned into text now because the shared path moves on. It points at the call
        // itself, as in "$.components[1].onClick[0]".
        if (record is PersistentCall call && ctx.CallOrigins is not null) ctx.CallOrigins[call] = (ctx.File, ctx.Path.ToString());
        BindObject(record, json, ctx, NoKeys);
        value = record;
        return true;
    }

    // Written as a list of calls, or as an object with "calls"; never missing, or every click would throw.
    private static bool Event(JsonElement json, BindContext ctx, out object? value)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            // Asking for the array type makes Items return an array, which the cast on the next
            // line depends on.
            bool ok = Items(typeof(PersistentCall[]), typeof(PersistentCall), json, ctx, out var calls);
            value = ok ? new UiEvent { calls = (PersistentCall[])calls! } : null;
            return ok;
        }
        value = null;
        // Null is stopped here, since Record accepts null for a class and would leave the field
        // without an event.
        if (json.ValueKind != JsonValueKind.Object) return ctx.Fail($"expected a list of calls, found {Describe(json)}");
        return Record(typeof(UiEvent), json, ctx, out value);
    }

    /// <summary>
    /// Fails only when the JSON is not a list. Bad items are reported at their index and the list
    /// is still returned: [1, "x", 3] read as int[] gives 1, 0, 3 and one problem at [1].
    /// </summary>
    private static bool Items(Type type, Type elementType, JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return ctx.Fail($"expected a list, found {Describe(json)}");
        // An item that does not fit keeps its place with the default value, so later items keep their indices.
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            ctx.Path.Enter(i);
            if (Convert(elementType, item, ctx, out var element)) array.SetValue(element, i);
            ctx.Path.Leave();
            i++;
        }
        if (type.IsArray)
        {
            value = array;
            return true;
        }
        // The number passed is the list's capacity, not its count, so it starts empty and the
        // items are added in order.
        var list = (IList)Activator.CreateInstance(type, array.Length)!;
        foreach (var element in array) list.Add(element);
        value = list;
        return true;
    }

    private static bool Number(JsonElement json, BindContext ctx, out double number)
    {
        number = 0;
        if (json.ValueKind != JsonValueKind.Number) return ctx.Fail($"expected a number, found {Describe(json)}");
        // A literal such as 1e400 can parse to infinity rather than fail, so finiteness is tested
        // as well.
        return (json.TryGetDouble(out number) && double.IsFinite(number)) || ctx.Fail($"{json.GetRawText()} is too large a number");
    }

    private static bool Float(JsonElement json, BindContext ctx, out float number)
    {
        number = 0f;
        if (!Number(json, ctx, out double d)) return false;
        number = (float)d;
        // The narrowing needs its own test: 1e39 is a finite double but becomes infinity as a
        // float.
        return float.IsFinite(number) || ctx.Fail($"{json.GetRawText()} is too large a number");
    }

    /// <summary>
    /// Reads through long and then applies the caller's limits, both inclusive. A fraction such as
    /// 1.5, or a number beyond long, is "not whole"; -1 for a uint is whole but out of range. The
    /// value stays 0 on failure.
    /// </summary>
    private static bool Integer(JsonElement json, BindContext ctx, long min, long max, out long value)
    {
        value = 0;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out long read))
            return ctx.Fail($"expected a whole number, found {Describe(json)}");
        if (read < min || read > max) return ctx.Fail($"{read} is out of range ({min} to {max})");
        value = read;
        return true;
    }

    private static bool Enum(Type type, JsonElement json, BindContext ctx, out object? value)
    {
        // TryParse also accepts digits in quotes and comma-joined names, so IsDefined is needed to
        // refuse results that match no declared member. Names must match in case.
        if (json.ValueKind == JsonValueKind.String && System.Enum.TryParse(type, json.GetString(), ignoreCase: false, out value)
            && System.Enum.IsDefined(type, value!))
            return true;
        // A bare number counts only if a member has exactly that value.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int n) && System.Enum.IsDefined(type, n))
        {
            value = System.Enum.ToObject(type, n);
            return true;
        }
        value = null;
        return ctx.Fail($"expected one of {string.Join(", ", System.Enum.GetNames(type))}, found {Describe(json)}");
    }

    /// <summary>
    /// Fills the caller's span, which must hold at least max entries. The count tells callers which
    /// form was written, such as three or four numbers; it stays 0 when the list itself is refused.
    /// </summary>
    private static bool Floats(JsonElement json, BindContext ctx, int min, int max, Span<float> values, out int count)
    {
        count = 0;
        if (json.ValueKind != JsonValueKind.Array) return ctx.Fail($"expected a list of {min} numbers, found {Describe(json)}");
        int length = json.GetArrayLength();
        if (length < min || length > max)
            return ctx.Fail(min == max ? $"expected {min} numbers, found {length}" : $"expected {min} to {max} numbers, found {length}");
        bool ok = true;
        foreach (var item in json.EnumerateArray())
        {
            ctx.Path.Enter(count);
            // The &= does not short-circuit, so numbers after a bad one are still read and
            // reported in the same load.
            ok &= Float(item, ctx, out values[count]);
            ctx.Path.Leave();
            count++;
        }
        return ok;
    }

    private static bool ColorValue(JsonElement json, BindContext ctx, out Color color)
    {
        if (json.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(json.GetString()!, out color) || ctx.Fail($"'{json.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        Span<float> v = stackalloc float[4];
        bool ok = Floats(json, ctx, 3, 4, v, out int n);
        // Three numbers give an opaque colour: [1, 0, 0] gets alpha 1. A fourth number replaces
        // that alpha.
        color = ok ? new Color(v[0], v[1], v[2], n == 4 ? v[3] : 1f) : default;
        return ok;
    }

    private static bool Mask(JsonElement json, BindContext ctx, out LayerMask mask)
    {
        mask = default;
        if (json.ValueKind == JsonValueKind.Number)
        {
            // A plain number is taken as the mask's raw bits, not as a layer index, so 3 sets bits
            // 0 and 1.
            if (!Integer(json, ctx, int.MinValue, int.MaxValue, out long bits)) return false;
            mask = new LayerMask((int)bits);
            return true;
        }
        if (json.ValueKind != JsonValueKind.Array) return ctx.Fail($"expected a list of layer names, found {Describe(json)}");
        int value = 0, i = 0;
        bool ok = true;
        foreach (var item in json.EnumerateArray())
        {
            // An entry that is not text gets -1 as well, so it shares the report for unknown
            // names.
            int layer = item.ValueKind == JsonValueKind.String ? ctx.Project.LayerIndex(item.GetString()!) : -1;
            // Each layer sets the bit of its index: layers 0 and 3 give 1 | 8 = 9. An empty list
            // gives 0.
            if (layer >= 0) value |= 1 << layer;
            else
            {
                ctx.Path.Enter(i);
                // Nothing sets this back to true, so one bad name fails the whole mask while the
                // remaining names are still checked.
                ok = ctx.Fail($"no layer is named {Describe(item)}");
                ctx.Path.Leave();
            }
            i++;
        }
        mask = new LayerMask(value);
        return ok;
    }

    private static bool ObjectReference(Type type, JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        // Anything that is not text becomes an empty string, which fails the prefix test below and
        // gets the same message.
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith('@')) return ctx.Fail($"expected a reference to an object of this file (\"@\" or \"@Path/To/Child\"), found {Describe(json)}");
        if (ctx.ResolveObject is null) return ctx.Fail("definition assets cannot refer to scene objects");
        var target = ctx.ResolveObject(text[1..]);
        if (target is null) return ctx.Fail($"no object at '{text}'");
        // The field's type decides what is taken from the object found: the object, its transform,
        // or a component of that type. A missing component is reported, not stored as null.
        value = type == typeof(GameObject) ? target : type == typeof(Transform) ? target.Transform : target.GetComponent(type);
        return value is not null || ctx.Fail($"'{text}' has no {type.Name}");
    }

    private static bool TemplateReference(JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith(TemplatePrefix, StringComparison.Ordinal)) return ctx.Fail($"expected \"template:<id>\", found {Describe(json)}");
        if (ctx.Database is null) return ctx.Fail("templates can only be named in content files");
        var id = text[TemplatePrefix.Length..];
        // The id is checked before the lookup, so a malformed one is reported at this field and
        // never reaches the database.
        if (!ContentDatabase.IsValidId(id)) return ctx.Fail(ContentDatabase.InvalidId(id, "template"));
        try
        {
            value = ctx.Database.GetTemplate(id);
            return true;
        }
        catch (ContentException e)
        {
            return Referred(e, "template", id, ctx);
        }
    }

    /// <summary>
    /// Unlike templates and assets, a sound has no prefix: the whole text is the path.
    /// </summary>
    private static bool ClipReference(JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.String) return ctx.Fail($"expected the path of a sound file, found {Describe(json)}");
        if (ctx.Database is null) return ctx.Fail("sounds can only be named in content files");
        try
        {
            value = ctx.Database.GetAudioClip(json.GetString()!);
            return true;
        }
        catch (ContentException e)
        {
            // Any load failure becomes one line at this field, quoting the sound file and its
            // problem, rather than going through Referred.
            return ctx.Fail($"{e.File}: {e.Problem}");
        }
    }

    private static bool AssetReference(Type type, JsonElement json, BindContext ctx, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (!text.StartsWith(AssetPrefix, StringComparison.Ordinal)) return ctx.Fail($"expected \"asset:<id>\", found {Describe(json)}");
        if (ctx.Database is null) return ctx.Fail("assets can only be named in content files");
        var id = text[AssetPrefix.Length..];
        if (!ContentDatabase.IsValidId(id)) return ctx.Fail(ContentDatabase.InvalidId(id, "asset"));
        Asset asset;
        try
        {
            asset = ctx.Database.GetAsset(id);
        }
        catch (ContentException e)
        {
            return Referred(e, "asset", id, ctx);
        }
        value = asset;
        // The value is already set when the kind turns out wrong, so callers must go by the false
        // result; BindObject and Items both store nothing then.
        return type.IsInstanceOfType(asset) || ctx.Fail($"asset '{asset.id}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    // The file a reference names did not load: a missing one is this field's problem; a broken one
    // brings its own lines, which name that file.
    private static bool Referred(ContentException e, string kind, string id, BindContext ctx)
    {
        // All three tests are needed to tell "the named file is absent" from "the file was read
        // and has a problem", which may also be a single line.
        if (e.Problems.Count == 1 && e.Field == "$" && e.Problem == ContentDatabase.MissingFile)
            return ctx.Fail($"no {kind} '{id}' ({e.File} does not exist)");
        // These lines keep their own file and path, so nothing is added at the referring field;
        // false alone leaves it at its default.
        ctx.Problems.AddRange(e.Problems);
        return false;
    }

    /// <summary>
    /// Gives the words after "found" in the messages. Numbers are shown exactly as written, so
    /// 1e400 appears as typed, while lists and objects are only named to keep the line short.
    /// </summary>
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
