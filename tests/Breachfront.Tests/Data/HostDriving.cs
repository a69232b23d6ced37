using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>What the test games do to a headless host as a player or a waiting test would.</summary>
public static class HostDriving
{
    /// <summary>Steps until the condition holds, failing the test after <paramref name="seconds"/> of game time.</summary>
    public static void StepUntilOrFail(this HeadlessHost host, Func<bool> condition, float seconds, string what) =>
        Assert.True(host.StepUntil(condition, (int)MathF.Ceiling(seconds / host.FrameTime)), $"{what} did not happen within {seconds} s");

    /// <summary>A press and release of the mouse over the object's centre, a frame apart, as a player clicks.</summary>
    public static void Click(this HeadlessHost host, GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not on screen");
        host.World.Input.SetPointer(target.GetComponent<UiRect>()!.ScreenRect.Center);
        host.World.Input.SetMouseButton(0, true);
        host.Step();
        host.World.Input.SetMouseButton(0, false);
        host.Step();
    }
}
