namespace Ziv.Platform;

/// <summary>
/// Lookup tables by name, tag and component type, kept current as objects change, so that finding
/// "the first object tagged Enemy" costs a dictionary read and a short list walk, never a scan of the scene.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _assignable = new();
    private static readonly List<GameObject> Empty = new();

    public void AddObject(GameObject go)
    {
        if (!go.Unfiled)
        {
            Add(_byName, go.Name, go);
            Add(_byTag, go.Tag, go);
        }
        if (go.Transform.Parent is null) go.SceneRef.RootList.Add(go);
    }

    public void RemoveObject(GameObject go)
    {
        if (!go.Unfiled)
        {
            Remove(_byName, go.Name, go);
            Remove(_byTag, go.Tag, go);
        }
        go.SceneRef.RootList.Remove(go);
    }

    public void Rename(GameObject go, string oldName, string newName)
    {
        if (go.Destroyed || go.Unfiled) return;
        Remove(_byName, oldName, go);
        Add(_byName, newName, go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (go.Destroyed || go.Unfiled) return;
        Remove(_byTag, oldTag, go);
        Add(_byTag, newTag, go);
    }

    public void ParentChanged(GameObject go, Transform? parent)
    {
        if (parent is null)
        {
            if (!go.SceneRef.RootList.Contains(go)) go.SceneRef.RootList.Add(go);
            return;
        }
        go.SceneRef.RootList.Remove(go);
        // A child lives in its parent's scene.
        if (parent.GameObject.SceneRef != go.SceneRef) MoveToScene(go, parent.GameObject.SceneRef);
    }

    public void MoveToScene(GameObject go, Scene scene)
    {
        bool wasRoot = go.SceneRef.RootList.Remove(go);
        SetSceneRecursive(go, scene);
        if (wasRoot || go.Transform.Parent is null) scene.RootList.Add(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.SceneRef = scene;
        foreach (var child in go.Transform.Children) SetSceneRecursive(child.GameObject, scene);
    }

    /// <summary>
    /// Files a tree built unfiled (made ahead of need, see <see cref="GameObject.Unfiled"/>) at the end of
    /// the name, tag and type lists, in the order building it would have (each object, then its
    /// components, then its children): as if it had been made now. It costs the size of the tree.
    /// </summary>
    public void FileAsNew(GameObject go)
    {
        if (go.Unfiled)
        {
            go.Unfiled = false;
            Add(_byName, go.Name, go);
            Add(_byTag, go.Tag, go);
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].Destroyed) AddComponent(components[i]);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) FileAsNew(children[i].GameObject);
    }

    public IReadOnlyList<GameObject> WithName(string name) => _byName.TryGetValue(name, out var list) ? list : Empty;
    public IReadOnlyList<GameObject> WithTag(string tag) => _byTag.TryGetValue(tag, out var list) ? list : Empty;

    public void AddComponent(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            _assignable.Clear();
        }
        list.Add(c);
    }

    public void RemoveComponent(Component c)
    {
        if (c.GameObject.Unfiled) return;
        if (_byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }

    /// <summary>The lists of every concrete component type assignable to <paramref name="query"/>.</summary>
    public Type[] ConcreteTypes(Type query)
    {
        if (_assignable.TryGetValue(query, out var types)) return types;
        var found = new List<Type>();
        foreach (var type in _byType.Keys)
            if (query.IsAssignableFrom(type)) found.Add(type);
        types = found.ToArray();
        _assignable[query] = types;
        return types;
    }

    public List<Component> OfConcreteType(Type type) => _byType[type];

    public IReadOnlyList<Component> Exact(Type type) =>
        _byType.TryGetValue(type, out var list) ? list : Array.Empty<Component>();

    private static void Add(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<GameObject>();
        list.Add(go);
    }

    private static void Remove(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (map.TryGetValue(key, out var list)) list.Remove(go);
    }
}
