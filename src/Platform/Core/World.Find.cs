namespace Ziv.Platform;

public sealed partial class World
{
    /// <summary>The first active object with this name, or a '/'-separated path from a root object.</summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/', name.StartsWith('/') ? 1 : 0);
        if (slash >= 0)
        {
            var trimmed = name.TrimStart('/');
            slash = trimmed.IndexOf('/');
            var rootName = trimmed[..slash];
            foreach (var candidate in Index.WithName(rootName))
            {
                if (candidate.Transform.Parent is not null) continue;
                var found = candidate.Transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
            return null;
        }
        var list = Index.WithName(name);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    /// <summary>The first active object carrying the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var list = Index.WithTag(tag);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    /// <summary>Adds every active object carrying the tag to <paramref name="results"/> (which is not cleared).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        var list = Index.WithTag(tag);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) results.Add(list[i]);
    }

    /// <summary>Every active object carrying the tag, as a new array (allocates: not for per-frame code).</summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results.ToArray();
    }

    /// <summary>The number of active objects carrying the tag.</summary>
    public int CountWithTag(string tag)
    {
        var list = Index.WithTag(tag);
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>The first live component of the type on an active object (or on any object when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var type in Index.ConcreteTypes(typeof(T)))
        {
            var list = Index.OfConcreteType(type);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return (T)(object)c;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var type in Index.ConcreteTypes(typeof(T)))
        {
            var list = Index.OfConcreteType(type);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) results.Add((T)(object)c);
            }
        }
    }

    /// <summary>The number of live components of the type on active objects.</summary>
    public int CountObjectsOfType<T>() where T : class
    {
        int n = 0;
        foreach (var type in Index.ConcreteTypes(typeof(T)))
        {
            var list = Index.OfConcreteType(type);
            for (int i = 0; i < list.Count; i++)
                if (!list[i].Destroyed && list[i].GameObject.ActiveInHierarchy) n++;
        }
        return n;
    }

    /// <summary>
    /// Every component of the concrete type <typeparamref name="T"/>, active or not, without copying:
    /// the renderer walks this each frame. Skip entries whose object is inactive.
    /// </summary>
    public IReadOnlyList<Component> AllOfExactType<T>() where T : Component => Index.Exact(typeof(T));
}
