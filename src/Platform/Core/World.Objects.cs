namespace Ziv.Platform;

public sealed partial class World
{
    private readonly List<Component> _pendingStarts = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double Due, GameObject? Object, Component? Component)> _delayedDestroys = new();

    /// <summary>Creates an active, empty object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject Create(string name, Transform? parent = null) => CreateInScene(name, parent, ActiveScene);

    internal Component AddComponent(GameObject go, Component c)
    {
        if (go.Destroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{go.Name}'");
        c.GameObject = go;
        c.Hooks = ComponentHooks.For(c.GetType());
        ChangeStamp++;
        go.ComponentList.Add(c);
        if (!go.Unfiled) Index.AddComponent(c);
        if (go.ActiveInHierarchy) Awaken(c);
        return c;
    }

    private void Awaken(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { HandleException(e, $"{c}.Awake"); }
        }
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        ChangeStamp++;
        if (c.Hooks.Update) _updates.Add(c);
        if (c.Hooks.FixedUpdate) _fixedUpdates.Add(c);
        if (c.Hooks.LateUpdate) _lateUpdates.Add(c);
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStarts.Add(c);
        }
        try { c.CallOnEnable(); }
        catch (Exception e) { HandleException(e, $"{c}.OnEnable"); }
    }

    internal void DisableComponent(Component c)
    {
        ChangeStamp++;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
        try { c.CallOnDisable(); }
        catch (Exception e) { HandleException(e, $"{c}.OnDisable"); }
    }

    /// <summary>Sets the object's active-in-hierarchy state and carries it down to every descendant that follows it.</summary>
    internal void PropagateActive(GameObject go, bool active)
    {
        if (go.Destroyed || go.ActiveInHierarchy == active) return;
        ChangeStamp++;
        go.SetActiveInHierarchyFlag(active);
        var components = go.ComponentList;
        if (active)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Destroyed && go.ActiveInHierarchy) Awaken(c);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Destroyed || !c.Awoken) continue;
                Routines.StopAll(c);
                if (c.Enabled) DisableComponent(c);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) PropagateActive(child, go.ActiveInHierarchy);
        }
    }

    /// <summary>While set, the objects made are left out of the lookups until <see cref="FileAsNew"/> (a pool's prewarm).</summary>
    internal bool BuildingUnfiled;

    /// <summary>Files an object made ahead of need (and its tree) in the lookups as if it were made now; it also becomes its parent's last child.</summary>
    internal void FileAsNew(GameObject go)
    {
        Index.FileAsNew(go);
        go.Transform.SetAsLastSibling();
    }

    /// <summary>Queues the object (and everything under it) for destruction at the end of this frame, or after a delay.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.Destroyed || go.DestroyQueued) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((Time.TimeAsDouble + delay, go, null));
            return;
        }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Queues one component for removal at the end of this frame, or after a delay.</summary>
    public void Destroy(Component? c, float delay = 0f)
    {
        if (c is null || c.Destroyed || c.DestroyQueued) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((Time.TimeAsDouble + delay, null, c));
            return;
        }
        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once. For loaders and teardown; game code uses <see cref="Destroy(GameObject?, float)"/>.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.Destroyed) return;
        if (go.ActiveInHierarchy) PropagateActive(go, false);
        TearDown(go);
        go.Transform.SetParentRaw(null);
    }

    private void TearDown(GameObject go)
    {
        ChangeStamp++;
        go.Destroyed = true;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].GameObject);
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i], detach: false);
        components.Clear();
        Index.RemoveObject(go);
        Pools.Forget(go);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.Destroyed) return;
        if (c.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.Destroyed) DisableComponent(c);
        else if (c.UpdateSlot >= 0 || c.FixedSlot >= 0 || c.LateSlot >= 0)
        {
            _updates.Remove(c);
            _fixedUpdates.Remove(c);
            _lateUpdates.Remove(c);
        }
        Routines.StopAll(c);
        Invoker.CancelAllOf(c);
        c.Destroyed = true;
        if (c.Awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { HandleException(e, $"{c}.OnDestroy"); }
        }
        Index.RemoveComponent(c);
        if (detach) c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>Moves a root object (and its tree) out of its scene so that scene loads and unloads leave it alone.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.SceneRef != PersistentScene) Index.MoveToScene(root, PersistentScene);
    }

    private void RunDeferredDestruction()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (due, go, c) = _delayedDestroys[i];
                if (due > now + 1e-9) continue;
                _delayedDestroys.RemoveAt(i);
                if (go is not null) Destroy(go);
                if (c is not null) Destroy(c);
            }
        }
        // Destruction callbacks may destroy more; keep going until the queues are empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                if (!c.GameObject.Destroyed) DestroyComponentNow(c, detach: true);
            }
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }
}
