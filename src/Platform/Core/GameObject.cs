namespace Ziv.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Create objects through <see cref="World.Create"/> or by instantiating a template.
/// </summary>
public sealed class GameObject
{
    private string _name;
    private string _tag = ProjectTable.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal readonly List<Component> ComponentList = new();
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal Scene SceneRef;

    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        _name = name;
        SceneRef = scene;
        Transform = new Transform(this);
        _activeInHierarchy = true;
    }

    public World World { get; }
    public Transform Transform { get; }
    public Scene Scene => SceneRef;

    /// <summary>
    /// Made ahead of need and not yet in the world's lookups by name, tag and component type (a pool's
    /// prewarmed instance): filed when it first comes out, so lookups answer as if it were made then.
    /// </summary>
    internal bool Unfiled;

    /// <summary>Where this object came from: the template it was instantiated from, when it was.</summary>
    public Template? SourceTemplate { get; internal set; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            World.Index.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= ProjectTable.LayerCount) throw new ArgumentOutOfRangeException(nameof(value));
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once destroyed or queued for destruction at the end of the frame.</summary>
    public bool IsAlive => !Destroyed && !DestroyQueued;
    public bool IsDestroyed => Destroyed;

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        World.PropagateActive(this, parentActive && value);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        World.Index.ParentChanged(this, parent);
        bool nowActive = _activeSelf && (parent?.GameObject._activeInHierarchy ?? true);
        if (nowActive != wasActive) World.PropagateActive(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        return World.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T match && !c.Destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T match && !c.Destroyed) results.Add(match);
    }

    /// <summary>This object's component, else the first found depth-first below it (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest found up the parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => _name;
}
