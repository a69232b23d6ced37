namespace Ziv.Platform;

/// <summary>
/// Marks an authored object as the container of the pool named like it ("Units", "Effects", …), so a
/// scene can hold the pools' parents and other components can refer to them.
/// </summary>
public sealed class PoolContainer : Component
{
    protected override void Awake() => World.Pools[GameObject.Name].AdoptContainer(Transform);
}
