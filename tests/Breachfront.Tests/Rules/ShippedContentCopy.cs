using System.Text.Json;
using System.Text.Json.Nodes;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Rules;

/// <summary>
/// The shipped content folder copied to a throwaway folder, so that a case can break one thing in
/// it (one value of one file, named by a JSON path) and run the content check over the rest.
/// </summary>
public sealed class ShippedContentCopy : IDisposable
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public ShippedContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "bf-rules-" + Guid.NewGuid().ToString("N"));
        Copy(ShippedRoot, Root);
    }

    public static string ShippedRoot =>
        ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");

    public string Root { get; }

    /// <summary>
    /// Every line the content check gives for a content folder, as the game's checker runs it, less the
    /// language tables' lines: an edited text is untranslated in each of them, and their own tests read them.
    /// </summary>
    public static IReadOnlyList<string> Check(string root) =>
        ContentChecker.Check(new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)))
            .Where(line => !line.StartsWith(Localization.Folder + "/", StringComparison.Ordinal)).ToList();

    public IReadOnlyList<string> Check() => Check(Root);

    /// <summary>
    /// Sets the value at <paramref name="path"/> in <paramref name="file"/> to <paramref name="json"/>,
    /// or removes it when that is null. A path is "$" then ".name" and "[index]" steps; "[key=value]"
    /// steps to the first element of a list whose "key" is the text "value" ("$.components[type=Turret]").
    /// </summary>
    public ShippedContentCopy Edit(string file, string path, string? json)
    {
        var full = Path.Combine(Root, file);
        var document = JsonNode.Parse(File.ReadAllText(full), documentOptions: ReadOptions) ?? throw new InvalidOperationException($"{file} is empty");
        var steps = Steps(path);
        JsonNode parent = document;
        for (int i = 0; i < steps.Count - 1; i++)
            parent = Step(parent, steps[i]) ?? throw new InvalidOperationException($"{file}: nothing at step '{steps[i]}' of {path}");
        var last = steps[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        switch (parent)
        {
            case JsonObject obj when json is null:
                if (!obj.Remove(last)) throw new InvalidOperationException($"{file}: no '{last}' to remove at {path}");
                break;
            case JsonObject obj:
                obj[last] = value;
                break;
            case JsonArray array:
                int index = IndexIn(array, last);
                if (json is null) array.RemoveAt(index);
                else array[index] = value;
                break;
            default:
                throw new InvalidOperationException($"{file}: {path} does not end inside an object or a list");
        }
        File.WriteAllText(full, document.ToJsonString(WriteOptions));
        return this;
    }

    /// <summary>The path as the checker writes it, every "[key=value]" step of <paramref name="path"/> turned into its index in the shipped file.</summary>
    public static string IndexPath(string file, string path)
    {
        var document = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedRoot, file)), documentOptions: ReadOptions)!;
        var result = new System.Text.StringBuilder("$");
        JsonNode? node = document;
        foreach (var step in Steps(path))
        {
            if (node is JsonArray array)
            {
                int index = IndexIn(array, step);
                result.Append('[').Append(index).Append(']');
                node = array[index];
            }
            else
            {
                result.Append('.').Append(step);
                node = node?[step];
            }
        }
        return result.ToString();
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static JsonNode? Step(JsonNode node, string step) => node switch
    {
        JsonObject obj => obj[step],
        JsonArray array => array[IndexIn(array, step)],
        _ => null,
    };

    private static int IndexIn(JsonArray array, string step)
    {
        int eq = step.IndexOf('=');
        if (eq < 0) return int.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
        var (key, text) = (step[..eq], step[(eq + 1)..]);
        for (int i = 0; i < array.Count; i++)
            if (array[i] is JsonObject item && item[key] is JsonValue v && v.TryGetValue<string>(out var s) && s == text) return i;
        throw new InvalidOperationException($"no element with {key} = '{text}'");
    }

    // "$.a[2].b[type=Turret]" → a, 2, b, type=Turret
    private static List<string> Steps(string path)
    {
        if (!path.StartsWith('$')) throw new ArgumentException($"a path starts with $: {path}");
        var steps = new List<string>();
        int i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                steps.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                steps.Add(path[(i + 1)..end]);
                i = end + 1;
            }
            else throw new ArgumentException($"cannot read {path} at {i}");
        }
        if (steps.Count == 0) throw new ArgumentException($"a path names a value inside the file: {path}");
        return steps;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
