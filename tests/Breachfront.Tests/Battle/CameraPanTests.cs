using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>The battle camera's rig under the pointer, the keys and the wheel.</summary>
public sealed class CameraPanTests
{
    private static (HeadlessHost Host, CameraPan Pan) Rig()
    {
        var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var rig = host.World.Create("CameraRig");
        rig.Transform.Position = new Vector3(0, 70, -100);
        var camera = host.World.Create("Camera", rig.Transform);
        camera.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>();
        var pan = rig.AddComponent<CameraPan>();
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        host.Step();
        return (host, pan);
    }

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        var input = host.World.Input;
        input.SetPointer(from);
        host.Step();
        input.SetMouseButton(0, true);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        input.SetMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void DraggingPullsTheGroundAlongAndStopsAtTheEdgeOfTheRange()
    {
        var (host, pan) = Rig();
        using var _ = host;
        var start = pan.Transform.Position;

        // Dragging down brings the far side nearer: the rig moves towards the enemy.
        Drag(host, new Vector2(640, 200), new Vector2(640, 400));
        Assert.True(pan.Transform.Position.Z > start.Z + 10f);
        Assert.Equal(start.X, pan.Transform.Position.X, 3);

        // Dragging right moves the view left, however far, only as far as the range allows.
        Drag(host, new Vector2(100, 360), new Vector2(1200, 360));
        Drag(host, new Vector2(100, 360), new Vector2(1200, 360));
        Assert.Equal(start.X - pan.range.X, pan.Transform.Position.X, 3);
        Assert.Equal(start.Y, pan.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheWheelZoomsAlongTheViewWithinItsLimit()
    {
        var (host, pan) = Rig();
        using var _ = host;
        var start = pan.Transform.Position;
        var input = host.World.Input;
        input.SetPointer(new Vector2(640, 360));

        input.AddScroll(2f);
        host.Step();
        var forward = Vector3.Normalize(pan.Transform.Position - start);
        Assert.Equal(2f * pan.zoomStep, Vector3.Distance(start, pan.Transform.Position), 3);
        Assert.True(forward.Y < -0.6f && forward.Z > 0.6f, $"zoomed along {forward}");

        input.AddScroll(100f);
        host.Step();
        Assert.Equal(pan.maxZoom, Vector3.Distance(start, pan.Transform.Position), 3);
        input.AddScroll(-100f);
        host.Step();
        Assert.Equal(start, pan.Transform.Position);
    }
}
