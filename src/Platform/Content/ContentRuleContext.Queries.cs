using System.Reflection;

namespace Ziv.Platform;

// What rules ask of the built trees beyond the components' own origins: where an object was
// authored, whether it will be active once its scene loads, named objects of a scene, every
// authored component of a kind, and whether a file the content names exists.
public sealed partial class ContentRuleContext
{
    private Dictionary<GameObject, (SceneDefinition Scene, int Index)>? _sceneRoots;
    private int _sceneRootsBuiltFrom = -1;

    /// <summary>The fields content can set on <paramref name="type"/>, by name.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> AuthoredFieldsOf(Type type) => AuthoredFields.Of(type);

    /// <summary>The file and JSON path of one field of a built component ("$.components[2].firePoint").</summary>
    public (string File, string Path) Origin(Component component, string field)
    {
        var (file, path) = Origin(component);
        return (file, $"{path}.{field}");
    }

    /// <summary>The file and JSON path a built object was authored at ("$.children[0]", "$.objects[4]").</summary>
    public (string File, string Path) Origin(GameObject go) =>
        NodeOf(go) is { } found ? (found.File, found.Node.Path) : ("(code)", "$");

    /// <summary>
    /// Whether the object will be active in its hierarchy once its tree is loaded: the trees here are
    /// built asleep, so each root answers with the active flag it was authored with.
    /// </summary>
    public bool ActiveWhenLoaded(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.Parent is not null)
            {
                if (!t.GameObject.ActiveSelf) return false;
            }
            else if (NodeOf(t.GameObject) is not { Node.Active: true })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The object a scene gives for <paramref name="name"/> once loaded, as the world's Find would see
    /// it: the first one of that name active when loaded, or a "Root/Child" path from a root. Null when
    /// there is none, or when the scene does not load.
    /// </summary>
    public GameObject? FindInScene(string scene, string name)
    {
        if (Scene(scene) is not { } roots || name.Length == 0) return null;
        var trimmed = name.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        if (slash >= 0)
        {
            foreach (var root in roots)
            {
                if (root.Name != trimmed[..slash]) continue;
                var found = root.Transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && ActiveWhenLoaded(found.GameObject)) return found.GameObject;
            }
            return null;
        }
        foreach (var root in roots)
            if (FindNamed(root.Transform, name) is { } found) return found;
        return null;
    }

    /// <summary>Every authored component of type <typeparamref name="T"/> in the trees that loaded, once each (a template placed in several scenes is one authored component).</summary>
    public IEnumerable<T> Components<T>() where T : class
    {
        var seen = new HashSet<(string, string)>();
        var found = new List<T>();
        foreach (var (root, _) in Trees())
        {
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            foreach (var item in found)
            {
                if (item is Component component && _origins.TryGetValue(component, out var origin) && !seen.Add(origin)) continue;
                yield return item;
            }
        }
    }

    /// <summary>Whether a file exists at a path under the content folder ("pictures/cards/hornet.png"); paths that would leave the folder never do.</summary>
    public bool HasFile(string relativePath)
    {
        if (relativePath.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.Contains('\\')) return false;
        foreach (var segment in relativePath.Split('/'))
            if (segment.Length == 0 || segment is "." or "..") return false;
        return System.IO.File.Exists(Content.FullPath(relativePath));
    }

    private GameObject? FindNamed(Transform t, string name)
    {
        if (t.GameObject.Name == name && ActiveWhenLoaded(t.GameObject)) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindNamed(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    // The parsed object an object was built from, with its file: a root from its template or its
    // scene, a child from its parent's node, or from the parent's own template when the parent is
    // an instance of one.
    private (string File, ObjectNode Node)? NodeOf(GameObject go)
    {
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            if (SceneRoots().TryGetValue(go, out var root)) return (root.Scene.File, root.Scene.Roots[root.Index]);
            return go.SourceTemplate is { Root: { } node } template ? (template.File, node) : null;
        }
        if (NodeOf(parent.GameObject) is not { } above) return null;
        var (file, parentNode) = above;
        if (parentNode.TemplateId is not null)
        {
            if (parent.GameObject.SourceTemplate is not { Root: { } templateRoot } template) return null;
            (file, parentNode) = (template.File, templateRoot);
        }
        int index = go.Transform.GetSiblingIndex();
        return index < parentNode.Children.Count ? (file, parentNode.Children[index]) : null;
    }

    private Dictionary<GameObject, (SceneDefinition Scene, int Index)> SceneRoots()
    {
        // Scenes are built on first ask, so the map is made again when more have been.
        if (_sceneRoots is not null && _sceneRootsBuiltFrom == _scenes.Count) return _sceneRoots;
        _sceneRootsBuiltFrom = _scenes.Count;
        _sceneRoots = new Dictionary<GameObject, (SceneDefinition, int)>();
        foreach (var (name, roots) in _scenes)
        {
            if (roots is null) continue;
            var definition = Content.GetScene(name);
            for (int i = 0; i < roots.Count; i++) _sceneRoots[roots[i]] = (definition, i);
        }
        return _sceneRoots;
    }
}
