using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ziv.Platform;

/// <summary>
/// The authored content under one folder: definition assets (content/assets), templates
/// (content/templates) and scenes (content/scenes), each loaded once and shared, plus the
/// project's layers and tags (content/project.json).
/// </summary>
public sealed partial class ContentDatabase
{
    public const string ProjectFile = "project.json";
    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public ContentDatabase(string root, TypeRegistry types)
    {
        Root = Path.GetFullPath(root);
        Types = types;
        Project = LoadProject();
    }

    public string Root { get; }
    public TypeRegistry Types { get; }
    public ProjectTable Project { get; }

    /// <summary>The content folder found by walking up from <paramref name="start"/> (a folder holding project.json), or null.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (System.IO.File.Exists(Path.Combine(candidate, ProjectFile))) return candidate;
        }
        return null;
    }

    /// <summary>The path of a content file relative to the content folder, as error messages give it.</summary>
    public string RelativePath(string fullPath) => Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    /// <summary>The assets loaded so far.</summary>
    internal IEnumerable<Asset> LoadedAssets => _assets.Values;

    public T GetAsset<T>(string id) where T : Asset
    {
        var asset = GetAsset(id);
        return asset as T ?? throw new ContentException(AssetFile(id), "$.type", $"asset '{id}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    public Asset GetAsset(string id)
    {
        if (_assets.TryGetValue(id, out var cached)) return cached;
        string file = AssetFile(id);
        using var doc = ReadJson(file);
        var json = doc.RootElement;
        var ctx = new BindContext(this, Project, file, null);
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error("$", "an asset file holds one JSON object");
        if (!json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            throw ctx.Error("$.type", "an asset needs its \"type\"");
        var type = Types.Asset(typeJson.GetString()!, out var problem) ?? throw ctx.Error("$.type", problem!);
        if (json.TryGetProperty("id", out var idJson) && idJson.GetString() != id)
            throw ctx.Error("$.id", $"the id must be the file's path under assets/ ('{id}'), found {FieldBinder.Describe(idJson)}");

        var asset = (Asset)Activator.CreateInstance(type)!;
        asset.id = id;
        _assets[id] = asset; // registered first, so assets may refer to each other
        try
        {
            FieldBinder.BindObject(asset, json, ctx, "$", "type", "id");
            if (asset is IValidatedContent validated)
            {
                var problems = new ContentProblems(file);
                validated.Validate(problems);
                if (problems.Any) throw new ContentException(problems.All);
            }
        }
        catch
        {
            _assets.Remove(id);
            throw;
        }
        return asset;
    }

    public Template GetTemplate(string id)
    {
        if (_templates.TryGetValue(id, out var cached)) return cached;
        string file = Path.Combine("templates", CheckedId(id, "template") + ".json").Replace('\\', '/');
        using var doc = ReadJson(file);
        var root = ParseObject(doc.RootElement, file, "$");
        var template = new Template(id, file, root);
        _templates[id] = template;
        return template;
    }

    /// <summary>The sound file at a path under the content folder ("sounds/CannonMid.wav"), read once and shared.</summary>
    public AudioClip GetAudioClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".wav" or ".ogg") || !IdPattern().IsMatch(Path.ChangeExtension(path, null).Replace('\\', '/')))
            throw new ContentException(path, "$", "a sound is a .wav or .ogg file named by its path under the content folder");
        var full = FullPath(path);
        if (!System.IO.File.Exists(full)) throw new ContentException(path, "$", "missing file");
        var info = AudioFileInfo.Read(full) ?? throw new ContentException(path, "$", "not a readable WAV or Ogg Vorbis file");
        var clip = new AudioClip(path, info.Length, info.SampleRate, info.Channels);
        _clips[path] = clip;
        return clip;
    }

    public bool HasScene(string name) => System.IO.File.Exists(Path.Combine(Root, "scenes", CheckedId(name, "scene") + ".json"));

    internal SceneDefinition GetScene(string name)
    {
        if (_scenes.TryGetValue(name, out var cached)) return cached;
        string file = Path.Combine("scenes", CheckedId(name, "scene") + ".json").Replace('\\', '/');
        using var doc = ReadJson(file);
        var json = doc.RootElement;
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "$.objects", "a scene file holds an object with an \"objects\" list");
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("objects" or "name"))
                throw new ContentException(file, $"$.{property.Name}", $"a scene has no field '{property.Name}'");
        var roots = new List<ObjectNode>();
        int i = 0;
        foreach (var item in objects.EnumerateArray()) roots.Add(ParseObject(item, file, $"$.objects[{i++}]"));
        var scene = new SceneDefinition(name, file, roots);
        _scenes[name] = scene;
        return scene;
    }

    /// <summary>The ids of every file of one kind ("assets", "templates", "scenes") on disk.</summary>
    public IEnumerable<string> ListIds(string folder)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.ChangeExtension(Path.GetRelativePath(dir, file), null).Replace('\\', '/');
    }

    public string FullPath(string relativeFile) => Path.Combine(Root, relativeFile);

    private string AssetFile(string id) => Path.Combine("assets", CheckedId(id, "asset") + ".json").Replace('\\', '/');

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>Ids become paths: only plain names separated by '/', so no id can reach outside the content folder.</summary>
    private static string CheckedId(string id, string kind) =>
        IdPattern().IsMatch(id) ? id : throw new ContentException($"{kind}s", "$", $"'{id}' is not a valid {kind} id (letters, digits, '_', '-', separated by '/')");

    private JsonDocument ReadJson(string relativeFile)
    {
        var full = FullPath(relativeFile);
        if (!System.IO.File.Exists(full)) throw new ContentException(relativeFile, "$", "missing file");
        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllBytes(full), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(relativeFile, "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
        }
    }

    private ProjectTable LoadProject()
    {
        var table = new ProjectTable();
        if (!System.IO.File.Exists(FullPath(ProjectFile))) return table;
        using var doc = ReadJson(ProjectFile);
        var json = doc.RootElement;
        if (json.TryGetProperty("layers", out var layers))
        {
            if (layers.ValueKind != JsonValueKind.Object) throw new ContentException(ProjectFile, "$.layers", "expected an object of layer index to name");
            foreach (var layer in layers.EnumerateObject())
            {
                if (!int.TryParse(layer.Name, out int index) || index < 0 || index >= ProjectTable.LayerCount)
                    throw new ContentException(ProjectFile, $"$.layers.{layer.Name}", "a layer index runs from 0 to 31");
                if (layer.Value.ValueKind != JsonValueKind.String)
                    throw new ContentException(ProjectFile, $"$.layers.{layer.Name}", "expected the layer's name");
                table.SetLayer(index, layer.Value.GetString()!);
            }
        }
        if (json.TryGetProperty("tags", out var tags))
        {
            int i = 0;
            foreach (var tag in tags.EnumerateArray())
            {
                if (tag.ValueKind != JsonValueKind.String) throw new ContentException(ProjectFile, $"$.tags[{i}]", "expected a tag name");
                table.AddTag(tag.GetString()!);
                i++;
            }
        }
        return table;
    }
}
