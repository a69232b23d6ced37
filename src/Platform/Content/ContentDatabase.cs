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

    // The checker's mode: an asset whose fields have problems stays registered as far as it read,
    // its problems going here, so the files that refer to it still load and are checked in the same
    // run instead of failing with its lines. A game never runs in this mode.
    private ContentProblems? _partialSink;
    private readonly HashSet<string> _partialAssets = new(StringComparer.Ordinal);

    /// <summary>The assets loaded so far, without those the checker kept half-read.</summary>
    internal IEnumerable<Asset> LoadedAssets
    {
        get
        {
            foreach (var (id, asset) in _assets)
                if (!_partialAssets.Contains(id)) yield return asset;
        }
    }

    /// <summary>Starts (a sink) or ends (null) the checker's mode; ending it forgets the half-read assets.</summary>
    internal void KeepPartialAssets(ContentProblems? sink)
    {
        _partialSink = sink;
        if (sink is not null) return;
        foreach (var id in _partialAssets) _assets.Remove(id);
        _partialAssets.Clear();
    }

    public T GetAsset<T>(string id) where T : Asset
    {
        var asset = GetAsset(id);
        return asset as T ?? throw new ContentException(AssetFile(id), "$.type", $"asset '{id}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The asset with this id, loaded once; every problem of its file comes back together in one <see cref="ContentException"/>.</summary>
    public Asset GetAsset(string id)
    {
        if (_assets.TryGetValue(id, out var cached)) return cached;
        string file = AssetFile(id);
        var problems = new ContentProblems(file);
        using var doc = ReadJson(file, problems);
        if (doc is null) throw new ContentException(problems.All);
        var json = doc.RootElement;
        var ctx = new BindContext(this, Project, file, null, problems);
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Report("$", "an asset file holds one JSON object");
            throw new ContentException(problems.All);
        }
        Type? type = null;
        if (!json.TryGetProperty("type", out var typeJson)) ctx.Report("$.type", "an asset needs its \"type\"");
        else if (typeJson.ValueKind != JsonValueKind.String) ctx.Report("$.type", $"an asset's \"type\" is the name of its class, found {FieldBinder.Describe(typeJson)}");
        else if ((type = Types.Asset(typeJson.GetString()!, out var problem)) is null) ctx.Report("$.type", problem!);
        if (json.TryGetProperty("id", out var idJson) && (idJson.ValueKind != JsonValueKind.String || idJson.GetString() != id))
            ctx.Report("$.id", $"the id must be the file's path under assets/ ('{id}'), found {FieldBinder.Describe(idJson)}");
        if (type is null) throw new ContentException(problems.All);

        var asset = (Asset)Activator.CreateInstance(type)!;
        asset.id = id;
        _assets[id] = asset; // registered first, so assets may refer to each other
        FieldBinder.Bind(asset, json, ctx, "$", FieldBinder.AssetKeys);
        // Its own checks assume fields that read cleanly.
        if (!problems.Any && asset is IValidatedContent validated) validated.Validate(problems);
        if (problems.Any)
        {
            if (_partialSink is not null)
            {
                _partialSink.AddRange(problems.All);
                _partialAssets.Add(id);
                return asset;
            }
            _assets.Remove(id);
            throw new ContentException(problems.All);
        }
        return asset;
    }

    /// <summary>The template with this id, read once; every problem of its file comes back together in one <see cref="ContentException"/>.</summary>
    public Template GetTemplate(string id)
    {
        if (_templates.TryGetValue(id, out var cached)) return cached;
        var problems = new ContentProblems();
        var template = LoadTemplate(id, problems);
        return template is not null && !problems.Any ? template : throw new ContentException(problems.All);
    }

    /// <summary>
    /// The template with this id, its problems added to <paramref name="problems"/>. One with problems
    /// comes back as far as it could be read (or null when its file could not be read at all), and is not kept.
    /// </summary>
    internal Template? LoadTemplate(string id, ContentProblems problems)
    {
        if (_templates.TryGetValue(id, out var cached)) return cached;
        if (!IsValidId(id))
        {
            problems.Add("templates", "$", InvalidId(id, "template"));
            return null;
        }
        string file = $"templates/{id}.json";
        int before = problems.Count;
        using var doc = ReadJson(file, problems);
        if (doc is null) return null;
        var ctx = new BindContext(this, Project, file, null, problems);
        var root = ParseObject(doc.RootElement, ctx, "$");
        if (root is null) return null;
        if (root.TemplateId is not null) ctx.Report("$.template", "a template's root is an object of its own, not an instance of another template");
        var template = new Template(id, file, root);
        if (problems.Count == before) _templates[id] = template;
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
        (float Length, int SampleRate, int Channels)? info;
        try
        {
            info = AudioFileInfo.Read(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // A file cut short or overwritten can send the header reader past its end.
            info = null;
        }
        if (info is null) throw new ContentException(path, "$", "not a readable WAV or Ogg Vorbis file");
        var clip = new AudioClip(path, info.Value.Length, info.Value.SampleRate, info.Value.Channels);
        _clips[path] = clip;
        return clip;
    }

    public bool HasScene(string name) => System.IO.File.Exists(Path.Combine(Root, "scenes", CheckedId(name, "scene") + ".json"));

    internal SceneDefinition GetScene(string name)
    {
        if (_scenes.TryGetValue(name, out var cached)) return cached;
        var problems = new ContentProblems();
        var scene = LoadScene(name, problems);
        return scene is not null && !problems.Any ? scene : throw new ContentException(problems.All);
    }

    /// <summary>A scene read once, its problems added to <paramref name="problems"/>; like <see cref="LoadTemplate"/>, one with problems is not kept.</summary>
    internal SceneDefinition? LoadScene(string name, ContentProblems problems)
    {
        if (_scenes.TryGetValue(name, out var cached)) return cached;
        if (!IsValidId(name))
        {
            problems.Add("scenes", "$", InvalidId(name, "scene"));
            return null;
        }
        string file = $"scenes/{name}.json";
        int before = problems.Count;
        using var doc = ReadJson(file, problems);
        if (doc is null) return null;
        var json = doc.RootElement;
        var ctx = new BindContext(this, Project, file, null, problems);
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            ctx.Report("$.objects", "a scene file holds an object with an \"objects\" list");
            return null;
        }
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("objects" or "name"))
                ctx.Report($"$.{property.Name}", $"a scene has no field '{property.Name}' (it has objects, name)");
        var roots = new List<ObjectNode>();
        int i = 0;
        foreach (var item in objects.EnumerateArray())
            if (ParseObject(item, ctx, $"$.objects[{i++}]") is { } root) roots.Add(root);
        var scene = new SceneDefinition(name, file, roots);
        if (problems.Count == before) _scenes[name] = scene;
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

    private static string AssetFile(string id) => $"assets/{CheckedId(id, "asset")}.json";

    public const string MissingFile = "missing file";

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>Ids become paths: only plain names separated by '/', so no id can reach outside the content folder.</summary>
    internal static bool IsValidId(string id) => IdPattern().IsMatch(id);

    internal static string InvalidId(string id, string kind) => $"'{id}' is not a valid {kind} id (letters, digits, '_', '-', separated by '/')";

    private static string CheckedId(string id, string kind) =>
        IsValidId(id) ? id : throw new ContentException($"{kind}s", "$", InvalidId(id, kind));

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>A content file parsed, or null with its problem reported: missing, not JSON, or holding text that is not text.</summary>
    private JsonDocument? ReadJson(string relativeFile, ContentProblems problems)
    {
        var full = FullPath(relativeFile);
        if (!System.IO.File.Exists(full))
        {
            problems.Add(relativeFile, "$", MissingFile);
            return null;
        }
        JsonDocument doc;
        try
        {
            var bytes = System.IO.File.ReadAllBytes(full);
            // Some editors start a UTF-8 file with a byte order mark; it is not part of the JSON.
            int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
            doc = JsonDocument.Parse(bytes.AsMemory(start), JsonOptions);
        }
        catch (JsonException e)
        {
            problems.Add(relativeFile, "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(relativeFile, "$", $"could not be read: {e.Message}");
            return null;
        }
        int before = problems.Count;
        JsonTextCheck.Check(doc.RootElement, relativeFile, problems);
        if (problems.Count == before) return doc;
        doc.Dispose();
        return null;
    }

    private ProjectTable LoadProject()
    {
        var table = new ProjectTable();
        if (!System.IO.File.Exists(FullPath(ProjectFile))) return table;
        var problems = new ContentProblems(ProjectFile);
        using (var doc = ReadJson(ProjectFile, problems))
        {
            if (doc is not null) ReadProject(doc.RootElement, table, problems);
        }
        return problems.Any ? throw new ContentException(problems.All) : table;
    }

    private static void ReadProject(JsonElement json, ProjectTable table, ContentProblems problems)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add("$", $"expected an object with \"layers\" and \"tags\", found {FieldBinder.Describe(json)}");
            return;
        }
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "layers":
                    ReadLayers(property.Value, table, problems);
                    break;
                case "tags":
                    ReadTags(property.Value, table, problems);
                    break;
                default:
                    problems.Add($"$.{property.Name}", $"{ProjectFile} has no field '{property.Name}' (it has layers, tags)");
                    break;
            }
        }
    }

    private static void ReadLayers(JsonElement layers, ProjectTable table, ContentProblems problems)
    {
        if (layers.ValueKind != JsonValueKind.Object)
        {
            problems.Add("$.layers", "expected an object of layer index to name");
            return;
        }
        foreach (var layer in layers.EnumerateObject())
        {
            if (!int.TryParse(layer.Name, out int index) || index < 0 || index >= ProjectTable.LayerCount)
                problems.Add($"$.layers.{layer.Name}", "a layer index runs from 0 to 31");
            else if (layer.Value.ValueKind != JsonValueKind.String)
                problems.Add($"$.layers.{layer.Name}", $"expected the layer's name, found {FieldBinder.Describe(layer.Value)}");
            else
                table.SetLayer(index, layer.Value.GetString()!);
        }
    }

    private static void ReadTags(JsonElement tags, ProjectTable table, ContentProblems problems)
    {
        if (tags.ValueKind != JsonValueKind.Array)
        {
            problems.Add("$.tags", $"expected a list of tag names, found {FieldBinder.Describe(tags)}");
            return;
        }
        int i = 0;
        foreach (var tag in tags.EnumerateArray())
        {
            if (tag.ValueKind != JsonValueKind.String) problems.Add($"$.tags[{i}]", $"expected a tag name, found {FieldBinder.Describe(tag)}");
            else table.AddTag(tag.GetString()!);
            i++;
        }
    }
}
