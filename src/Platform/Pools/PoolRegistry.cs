/*
 * Keeps one SpawnPool per name for the world and passes the late-frame tick and object removal on
 * to all of them. The dictionary serves lookups by exact name, while the list holds the same pools
 * in creation order for walking.
 */
namespace Ziv.Platform;

/// <summary>The world's named pools ("Units", "Effects", …), created on first use.</summary>
public sealed class PoolRegistry : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);
    private readonly List<SpawnPool> _list = new();

    internal PoolRegistry(World world) => _world = world;

    /// <summary>
    /// Reading an unknown name creates its pool; use Exists to ask without creating.
    /// </summary>
    public SpawnPool this[string name]
    {
        get
        {
            if (!_pools.TryGetValue(name, out var pool))
            {
                pool = new SpawnPool(_world, name);
                _pools[name] = pool;
                _list.Add(pool);
            }
            return pool;
        }
    }

    public bool Exists(string name) => _pools.ContainsKey(name);

    /// <summary>The pool the instance came out of, if any.</summary>
    public SpawnPool? PoolOf(GameObject instance)
    {
        // Matches only while the instance is out, so a returned one gives null.
        foreach (var pool in _list)
            if (pool.IsSpawned(instance)) return pool;
        return null;
    }

    void IWorldSystem.LateFrame()
    {
        // Indexed because a despawn callback may create a pool and grow the list mid-loop, which
        // would break a foreach.
        for (int i = 0; i < _list.Count; i++) _list[i].ProcessDelayed();
    }

    internal void Forget(GameObject go)
    {
        for (int i = 0; i < _list.Count; i++) _list[i].Forget(go);
    }
}
