namespace Ziv.Platform;

/// <summary>
/// What a content rule may look at: the database, every asset that loaded, and every template and
/// scene built once, asleep, in a scratch world (no game code runs). Each built component remembers
/// the file and JSON path it was authored at, so a rule's line points where the author must look.
/// </summary>
public sealed partial class ContentRuleContext
{
    private readonly Dictionary<string, GameObject?> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<GameObject>?> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<Component, (string File, string Path)> _origins = new();
    private readonly Dictionary<PersistentCall, (string File, string Path)> _callOrigins = new();

    internal ContentRuleContext(ContentDatabase content, World world)
    {
        Content = content;
        World = world;
        AssetIds = content.ListIds("assets").ToList();
        TemplateIds = content.ListIds("templates").ToList();
        SceneNames = content.ListIds("scenes").ToList();
    }

    public ContentDatabase Content { get; }
    /// <summary>The scratch world the trees are built in; nothing in it ever wakes.</summary>
    public World World { get; }
    public IReadOnlyList<string> AssetIds { get; }
    public IReadOnlyList<string> TemplateIds { get; }
    public IReadOnlyList<string> SceneNames { get; }

    internal Dictionary<Component, (string File, string Path)> Origins => _origins;

    /// <summary>Every asset of type <typeparamref name="T"/> that loaded (one that failed was reported already).</summary>
    public IEnumerable<T> Assets<T>() where T : Asset
    {
        foreach (var asset in Content.LoadedAssets)
            if (asset is T typed) yield return typed;
    }

    public static string AssetFile(Asset asset) => $"assets/{asset.id}.json";
    public static string TemplateFile(string id) => $"templates/{id}.json";
    public static string SceneFile(string name) => $"scenes/{name}.json";

    /// <summary>The template built once (its root inactive), or null when it does not load.</summary>
    public GameObject? Template(string id)
    {
        if (_templates.TryGetValue(id, out var built)) return built;
        try
        {
            return BuildTemplate(id);
        }
        catch (ContentException)
        {
            return _templates[id] = null;
        }
    }

    /// <summary>A scene's root objects built once (inactive), or null when it does not load.</summary>
    public IReadOnlyList<GameObject>? Scene(string name)
    {
        if (_scenes.TryGetValue(name, out var built)) return built;
        try
        {
            return BuildScene(name);
        }
        catch (ContentException)
        {
            return _scenes[name] = null;
        }
    }

    // A file read only in part is still built, so one pass finds the problems of its fields too;
    // a tree with any problem is not kept.
    internal GameObject BuildTemplate(string id)
    {
        if (_templates.TryGetValue(id, out var built) && built is not null) return built;
        _templates[id] = null; // a failed build stays failed
        var problems = new ContentProblems();
        var template = Content.LoadTemplate(id, problems) ?? throw new ContentException(problems.All);
        var root = NewBuilder().BuildTemplate(template, null, World.ActiveScene, problems);
        return (_templates[id] = root)!;
    }

    internal IReadOnlyList<GameObject> BuildScene(string name)
    {
        if (_scenes.TryGetValue(name, out var built) && built is not null) return built;
        _scenes[name] = null;
        var problems = new ContentProblems();
        var scene = Content.LoadScene(name, problems) ?? throw new ContentException(problems.All);
        var roots = NewBuilder().BuildScene(scene, World.ActiveScene, problems);
        return (_scenes[name] = roots)!;
    }

    private TreeBuilder NewBuilder() => new(World) { Origins = _origins, CallOrigins = _callOrigins };

    /// <summary>The file and JSON path a built component was authored at ("templates/ui/Screens.json", "$.children[2].components[0]").</summary>
    public (string File, string Path) Origin(Component component) =>
        _origins.TryGetValue(component, out var origin) ? origin : ("(code)", "$");

    /// <summary>The file and JSON path a UI call was written at ("templates/ui/Screens.json", "$.children[2].components[1].onClick[0]"), or null for one made in code.</summary>
    public (string File, string Path)? Origin(PersistentCall call) =>
        _callOrigins.TryGetValue(call, out var origin) ? origin : null;

    /// <summary>Every object of every template and scene that loaded, with the file its tree came from.</summary>
    public IEnumerable<(GameObject Root, string File)> Trees()
    {
        foreach (var id in TemplateIds)
            if (Template(id) is { } root) yield return (root, TemplateFile(id));
        foreach (var name in SceneNames)
            if (Scene(name) is { } roots)
                foreach (var root in roots) yield return (root, SceneFile(name));
    }
}
