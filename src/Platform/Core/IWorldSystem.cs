namespace Ziv.Platform;

/// <summary>
/// An engine service that takes part in every frame: the UI's pointer handling, the physics layer,
/// the pools' delayed returns. Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the input snapshot, before the per-frame updates.</summary>
    void EarlyUpdate() { }

    /// <summary>After the per-physics-step updates of each fixed step.</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>After the after-frame updates, before deferred destruction.</summary>
    void LateFrame() { }
}
