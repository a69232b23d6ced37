using Ziv.Platform;

namespace Breachfront.Tests.Physics;

/// <summary>Runs the given code from inside a frame's updates, where game code makes its queries.</summary>
public sealed class FrameScript : Component
{
    public Action? onUpdate;
    public Action? onFixedUpdate;

    protected override void Update() => onUpdate?.Invoke();
    protected override void FixedUpdate() => onFixedUpdate?.Invoke();
}
