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
    }

    private readonly World _world;
    private readonly Dictionary<GameObject, InstanceInfo> _instances = new();
    private readonly Dictionary<Template, Stack<GameObject>> _free = new();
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

    /// <summary>Creates instances ahead of need so the first battle seconds do not instantiate.</summary>
    public void Prewarm(Template template, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var instance = CreateInstance(template);
            if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
            stack.Push(instance);
        }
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

    internal void Forget(GameObject go) => _instances.Remove(go);

    private GameObject CreateInstance(Template template)
    {
        var instance = _world.Instantiate(template, Vector3.Zero, Quaternion.Identity, Container, active: false);
        _instances[instance] = new InstanceInfo { Template = template };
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
