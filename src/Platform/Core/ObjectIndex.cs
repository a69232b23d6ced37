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
        Add(_byName, go.Name, go);
        Add(_byTag, go.Tag, go);
        if (go.Transform.Parent is null) go.SceneRef.RootList.Add(go);
    }

    public void RemoveObject(GameObject go)
    {
        Remove(_byName, go.Name, go);
        Remove(_byTag, go.Tag, go);
        go.SceneRef.RootList.Remove(go);
    }

    public void Rename(GameObject go, string oldName, string newName)
    {
        if (go.Destroyed) return;
        Remove(_byName, oldName, go);
        Add(_byName, newName, go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (go.Destroyed) return;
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

    private readonly List<GameObject> _tree = new();
    private readonly HashSet<object> _moving = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _refiled = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Moves the tree to the end of the name, tag and type lists, in the order building it files them
    /// (each object, then its components, then its children): as if it had been made now. Each list
    /// touched is walked once, so a tree of fifty parts costs one pass over a long list, not fifty.
    /// </summary>
    public void FileAsNew(GameObject root)
    {
        _tree.Clear();
        Collect(root);
        foreach (var go in _tree)
        {
            _moving.Add(go);
            foreach (var c in go.ComponentList) _moving.Add(c);
        }
        foreach (var go in _tree)
        {
            if (_byName.TryGetValue(go.Name, out var named)) Refile(named, go.Name, byName: true);
            if (_byTag.TryGetValue(go.Tag, out var tagged)) Refile(tagged, go.Tag, byName: false);
            foreach (var c in go.ComponentList)
                if (_byType.TryGetValue(c.GetType(), out var typed)) RefileComponents(typed, c.GetType());
        }
        _tree.Clear();
        _moving.Clear();
        _refiled.Clear();
    }

    private void Collect(GameObject go)
    {
        _tree.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    // Keeps the others in order and puts the tree's members last, in the tree's order.
    private void Refile(List<GameObject> list, string key, bool byName)
    {
        if (!_refiled.Add(list)) return;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!_moving.Contains(list[i])) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
        foreach (var go in _tree)
            if ((byName ? go.Name : go.Tag) == key) list.Add(go);
    }

    private void RefileComponents(List<Component> list, Type type)
    {
        if (!_refiled.Add(list)) return;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!_moving.Contains(list[i])) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
        foreach (var go in _tree)
            foreach (var c in go.ComponentList)
                if (c.GetType() == type) list.Add(c);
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
