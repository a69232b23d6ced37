/*
 * Drives a camera rig through a headless host with simulated pointer, key and wheel input, and
 * checks where the rig and its camera end up. Rig builds a fresh scene for each test and returns
 * its parts, and Drag plays one held-button movement over several frames. Input is set first and
 * acts when the host steps, so a test sets, steps and only then reads positions. Panning and keys
 * move the rig itself, while the wheel moves just the camera that hangs under it.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>The battle camera's rig under the pointer, the keys and the wheel.</summary>
[Collection(GameSingletons.Name)]
public sealed class CameraPanTests
{
    /// <summary>
    /// The ground's layer and the movement's terrain mask both come from this number; if they
    /// differed, the mask would not include the ground.
    /// </summary>
    private const int Terrain = 8;

    private static (HeadlessHost Host, CameraPan Pan, CameraMovementZiv Movement, Transform Camera) Rig()
    {
        var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var ground = host.World.Create("Ground");
        ground.Layer = Terrain;
        // The box is 1 high and centred at -0.5, so its upper face lies at height 0, where the rig
        // stands.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(600, 1, 600);
        var rig = host.World.Create("CameraRig");
        rig.Transform.Position = new Vector3(0, 0, -30);
        var camera = host.World.Create("Camera", rig.Transform);
        // 70 up and 70 back with a pitch of 45 degrees aims the camera straight at the rig's own
        // position on the ground.
        camera.Transform.LocalPosition = new Vector3(0, 70, -70);
        camera.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>();
        var movement = rig.AddComponent<CameraMovementZiv>();
        movement.terrainLayer = LayerMask.Of(Terrain);
        movement.minXpos = -25f;
        movement.maxXpos = 25f;
        // Despite their names these two bound the rig's Z, not its height: the key test expects Z
        // to stop at 50.
        movement.minYpos = -40f;
        movement.maxYpos = 50f;
        var pan = rig.AddComponent<CameraPan>();
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        host.Step();
        return (host, pan, movement, camera.Transform);
    }

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        var input = host.World.Input;
        // The pointer reaches its start with the button still up, so the press begins there and
        // the jump from an earlier drag's end moves nothing.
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
        var (host, pan, movement, _) = Rig();
        using var _ = host;
        var start = pan.Transform.Position;

        // Dragging down brings the far side nearer: the rig moves towards the enemy.
        Drag(host, new Vector2(640, 200), new Vector2(640, 400));
        Assert.True(pan.Transform.Position.Z > start.Z + 10f, $"the rig went to {pan.Transform.Position}");
        Assert.Equal(start.X, pan.Transform.Position.X, 3);

        // Dragging right moves the view left, however far, only as far as the bounds allow.
        for (int i = 0; i < 6; i++) Drag(host, new Vector2(100, 360), new Vector2(1200, 360));
        Assert.Equal(movement.minXpos, pan.Transform.Position.X, 3);
        Assert.Equal(0f, pan.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheKeysSlideTheRigWithinItsBounds()
    {
        var (host, pan, movement, _) = Rig();
        using var _ = host;
        var input = host.World.Input;

        input.SetKey(Key.Up, true);
        host.Step(2);
        // Two frames of 0.05 s at keySpeed, counted from the rig's starting Z of -30.
        Assert.Equal(-30f + 2 * 0.05f * pan.keySpeed, pan.Transform.Position.Z, 3);
        host.Step(100);
        Assert.Equal(movement.maxYpos, pan.Transform.Position.Z, 3);
        // Up is released before Left is pressed, so the last check sees Z resting at its maximum
        // while X runs to its minimum.
        input.SetKey(Key.Up, false);

        input.SetKey(Key.Left, true);
        host.Step(100);
        Assert.Equal(new Vector3(movement.minXpos, 0f, movement.maxYpos), pan.Transform.Position);
    }

    [Fact]
    public void TheWheelZoomsAlongTheViewWithinItsLimit()
    {
        var (host, pan, _, camera) = Rig();
        using var _ = host;
        var rig = pan.Transform.Position;
        var start = camera.Position;
        var input = host.World.Input;
        input.SetPointer(new Vector2(640, 360));

        input.AddScroll(2f);
        host.Step();
        var forward = Vector3.Normalize(camera.Position - start);
        Assert.Equal(2f * pan.zoomStep, Vector3.Distance(start, camera.Position), 3);
        // A 45 degree pitch gives a direction near (0, -0.71, 0.71), so 0.6 leaves some room for
        // rounding.
        Assert.True(forward.Y < -0.6f && forward.Z > 0.6f, $"zoomed along {forward}");
        // The rig stays on the ground: the camera closes in on it.
        Assert.Equal(rig, pan.Transform.Position);

        input.AddScroll(100f);
        host.Step();
        Assert.Equal(pan.maxZoom, Vector3.Distance(start, camera.Position), 3);
        // Scrolling back much further than the camera came in ends exactly at the start: zoom has
        // a lower limit of zero as well as maxZoom.
        input.AddScroll(-100f);
        host.Step();
        Assert.Equal(start.X, camera.Position.X, 3);
        Assert.Equal(start.Y, camera.Position.Y, 3);
        Assert.Equal(start.Z, camera.Position.Z, 3);
    }
}
