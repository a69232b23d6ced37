using System.Collections;
using Ziv.Platform;

namespace Ziv;

/// <summary>Hands its pooled effect back to its pool a fixed time after it comes out.</summary>
public sealed class DespawnMe : Component
{
    public float timer = 1f;
    public string poolName = "Effects";
    private WaitForSeconds? _wait;

    protected override void OnEnable() => StartRoutine(DespawnRoutine());

    private IEnumerator DespawnRoutine()
    {
        _wait ??= new WaitForSeconds(timer);
        _wait.Seconds = timer;
        yield return _wait;
        // Deactivation stops this routine, so an effect switched off meanwhile is never returned twice.
        var pool = World.Pools[poolName];
        if (GameObject.ActiveInHierarchy && pool.IsSpawned(GameObject)) pool.Despawn(GameObject);
    }
}
