using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A named pool of reusable instances. Taking one out activates it under the pool's container object
/// and tells its components (<see cref="Component.OnSpawned"/>); returning it tells them
/// (<see cref="Component.OnDespawned"/>) and deactivates it. A returned instance keeps its state:
/// per-life set-up belongs in the spawn notification.
/// </summary>
public sealed class SpawnPool
{
    private sealed class InstanceInfo
    {
        public Template Template = null!;
        public int Life;
        public bool Spawned;
        // Made ahead of need and not out yet: its first spawn files it in the world's lookups as if it
        // were made then, so finding objects by tag or type answers in the same order as without it.
        public bool MadeAhead;
    }

    private readonly World _world;
    private readonly Dictionary<GameObject, InstanceInfo> _instances = new();
    private readonly Dictionary<Template, Stack<GameObject>> _free = new();
    private readonly Dictionary<Template, int> _countByTemplate = new();
    private readonly List<(double Due, GameObject Instance, int Life)> _delayed = new();
    private readonly List<Component> _notifyBuffer = new();
    private GameObject? _container;

    internal SpawnPool(World world, string name)
    {
        _world = world;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The object spawned instances live under (kept across scene loads).</summary>
    public Transform Container
    {
        get
        {
            if (_container is null || _container.IsDestroyed)
            {
                _container = _world.Create(Name);
                _world.DontDestroyOnLoad(_container);
            }
            return _container.Transform;
        }
    }

    /// <summary>Makes an existing object the pool's container (an authored one); instances already made move under it.</summary>
    public void AdoptContainer(Transform container)
    {
        if (_container == container.GameObject) return;
        var old = _container;
        _container = container.GameObject;
        if (old is null || old.IsDestroyed) return;
        for (int i = old.Transform.ChildCount - 1; i >= 0; i--) old.Transform.GetChild(i).SetParent(container, worldPositionStays: false);
        _world.Destroy(old);
    }

    public int SpawnedCount
    {
        get
        {
            int n = 0;
            foreach (var info in _instances.Values) if (info.Spawned) n++;
            return n;
        }
    }

    public int InstanceCount => _instances.Count;

    /// <summary>How many times an instance has come out of this pool, ever.</summary>
    public long TotalSpawns { get; private set; }

    public bool IsSpawned(GameObject instance) => _instances.TryGetValue(instance, out var info) && info.Spawned;

    /// <summary>Takes an instance of the template (a free one, or a new one) and activates it at the pose given.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? instance = null;
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && instance is null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed) instance = candidate;
            }
        }
        instance ??= CreateInstance(template);

        var info = _instances[instance];
        if (info.MadeAhead)
        {
            info.MadeAhead = false;
            _world.FileAsNew(instance);
        }
        info.Spawned = true;
        info.Life++;
        TotalSpawns++;
        var t = instance.Transform;
        var home = parent ?? Container;
        if (t.Parent != home) t.SetParent(home, worldPositionStays: false);
        t.SetPositionAndRotation(position, rotation);
        instance.SetActive(true);
        Notify(instance, spawned: true);
        return instance;
    }

    /// <summary>Returns the instance now. False when it is not out of this pool.</summary>
    public bool Despawn(GameObject instance)
    {
        if (!_instances.TryGetValue(instance, out var info) || !info.Spawned)
        {
            _world.Log.Warning($"{Name}: '{instance.Name}' was returned but is not out of this pool");
            return false;
        }
        Notify(instance, spawned: false);
        info.Spawned = false;
        instance.SetActive(false);
        if (instance.Transform.Parent != Container) instance.Transform.SetParent(Container, worldPositionStays: false);
        if (!_free.TryGetValue(info.Template, out var stack)) _free[info.Template] = stack = new Stack<GameObject>();
        stack.Push(instance);
        return true;
    }

    /// <summary>
    /// Returns the instance after <paramref name="delay"/> seconds of game time, unless it has been
    /// returned (and perhaps taken out again) before then.
    /// </summary>
    public void Despawn(GameObject instance, float delay)
    {
        if (delay <= 0f) { Despawn(instance); return; }
        if (!_instances.TryGetValue(instance, out var info) || !info.Spawned) return;
        _delayed.Add((_world.Time.TimeAsDouble + delay, instance, info.Life));
    }

    /// <summary>Creates <paramref name="count"/> more instances ahead of need so the first battle seconds do not instantiate.</summary>
    public void Prewarm(Template template, int count) => PrewarmTo(template, CountOf(template) + count);

    /// <summary>
    /// Creates instances of the template until the pool holds <paramref name="total"/> of them (out or not);
    /// they come out in the order they were made.
    /// </summary>
    public void PrewarmTo(Template template, int total)
    {
        int missing = total - CountOf(template);
        if (missing <= 0) return;
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
        var made = new GameObject[missing];
        _ = Container; // made now if need be: the container itself is filed like any object
        bool was = _world.BuildingUnfiled;
        _world.BuildingUnfiled = true;
        try
        {
            for (int i = 0; i < missing; i++)
            {
                made[i] = CreateInstance(template);
                _instances[made[i]].MadeAhead = true;
            }
        }
        finally
        {
            _world.BuildingUnfiled = was;
        }
        for (int i = missing - 1; i >= 0; i--) stack.Push(made[i]);
    }

    /// <summary>How many instances of the template the pool holds, out or not.</summary>
    public int CountOf(Template template) => _countByTemplate.TryGetValue(template, out int n) ? n : 0;

    /// <summary>The templates the pool holds instances of.</summary>
    public IEnumerable<Template> Templates => _countByTemplate.Keys;

    /// <summary>
    /// Destroys instances of the template that are not out until the pool holds at most <paramref name="keep"/>
    /// of them (those out stay); returns how many went.
    /// </summary>
    public int Trim(Template template, int keep)
    {
        if (!_free.TryGetValue(template, out var stack)) return 0;
        int gone = 0;
        while (CountOf(template) > keep && stack.Count > 0)
        {
            var instance = stack.Pop();
            if (instance.IsDestroyed) continue;
            _world.DestroyNow(instance);
            gone++;
        }
        return gone;
    }

    /// <summary>Returns every instance that is out.</summary>
    public void DespawnAll()
    {
        var spawned = new List<GameObject>();
        foreach (var (go, info) in _instances) if (info.Spawned) spawned.Add(go);
        foreach (var go in spawned) Despawn(go);
    }

    internal void ProcessDelayed()
    {
        if (_delayed.Count == 0) return;
        double now = _world.Time.TimeAsDouble;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (due, instance, life) = _delayed[i];
            if (due > now + 1e-9) continue;
            _delayed.RemoveAt(i);
            if (_instances.TryGetValue(instance, out var info) && info.Spawned && info.Life == life) Despawn(instance);
        }
    }

    internal void Forget(GameObject go)
    {
        if (!_instances.Remove(go, out var info)) return;
        int left = CountOf(info.Template) - 1;
        if (left > 0) _countByTemplate[info.Template] = left;
        else _countByTemplate.Remove(info.Template);
    }

    private GameObject CreateInstance(Template template)
    {
        var instance = _world.Instantiate(template, Vector3.Zero, Quaternion.Identity, Container, active: false);
        _instances[instance] = new InstanceInfo { Template = template };
        _countByTemplate[template] = CountOf(template) + 1;
        return instance;
    }

    private void Notify(GameObject instance, bool spawned)
    {
        _notifyBuffer.Clear();
        instance.GetComponentsInChildren(_notifyBuffer);
        foreach (var c in _notifyBuffer)
        {
            try
            {
                if (spawned) c.CallOnSpawned();
                else c.CallOnDespawned();
            }
            catch (Exception e)
            {
                _world.HandleException(e, $"{c}.{(spawned ? "OnSpawned" : "OnDespawned")}");
            }
        }
        _notifyBuffer.Clear();
    }
}
