/*
 * Covers small components that each do one job: timed removal, billboards, letterboxing, tap
 * guards, blinking, shadow reach and fixed orientation. Each test builds its own headless world,
 * attaches the component to a bare object and steps frames of a known length, so elapsed time is
 * the step count times the frame time. Most timing checks look just before and just after the
 * limit. Helpers build the shared shapes: a pooled flash, a shadow-reach camera and a full-screen
 * UI element.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

public class SmallBehaviourTests
{
    private static Template Flash() => Template.FromCode("effects/flash", root =>
    {
        var d = root.AddComponent<DespawnMe>();
        d.timer = 0.5f;
        // Has to name the pool the test spawns from, since the component returns its object by
        // this name.
        d.poolName = "Effects";
    });

    [Fact]
    public void A_pooled_effect_goes_back_after_its_timer_but_not_when_switched_off_during_the_wait()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var pool = host.World.Pools["Effects"];
        var flash = pool.Spawn(Flash(), Vector3.Zero, Quaternion.Identity);
        // Four frames of 0.1 s leave the flash at 0.4 s of its 0.5 s; the fifth reaches the timer
        // and sends it back.
        host.Step(4);
        Assert.True(pool.IsSpawned(flash));
        host.Step(1);
        Assert.False(pool.IsSpawned(flash));

        var again = pool.Spawn(Flash(), Vector3.Zero, Quaternion.Identity);
        host.Step(2);
        again.SetActive(false);
        host.Step(10);
        Assert.True(pool.IsSpawned(again)); // switched off, still counted out: nothing returned it behind the owner's back
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks_and_a_fill_stretches_with_its_position()
    {
        using var host = new HeadlessHost();
        var camera = host.World.Create("Camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(40, 20, 0);
        var status = host.World.Create("Status");
        status.AddComponent<BillboardFX>();
        status.Transform.EulerAngles = new Vector3(0, 180, 0);

        var fill = host.World.Create("Fill", status.Transform);
        var bar = host.World.Create("Bar", fill.Transform).AddComponent<MeshRenderer>();
        bar.size = new Vector3(2.56f, 0.2f, 0.05f);
        var filler = fill.AddComponent<HealthBarFill>();
        filler.bar = bar;
        // A quarter of the 2.56 width puts the fill at x = 0.64. The bar must become 0.64 wide and
        // sit at -0.32 below the fill, so it spans from the status object's origin to the fill's
        // position and its left end stays put as the value changes.
        fill.Transform.LocalPosition = new Vector3(2.56f * 0.25f, 0, 0);
        host.Step();

        Assert.True(Vector3.Distance(camera.Transform.Forward, status.Transform.Forward) < 1e-4f);
        Assert.Equal(0.64f, bar.size.X, 4);
        Assert.Equal(-0.32f, bar.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The viewport is given in fractions of the screen. At 1600x1200 a 16:9 picture is 900 high,
    /// 900 / 1200 = 0.75, and the remaining 0.25 is split into 0.125 on each side. At 2560x1080 it
    /// is 1920 wide, which gives 0.75 and 0.125 the other way round.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Screens => new()
    {
        // screen width, height → viewport x, y, width, height
        { 1920f, 1080f, 0f, 0f, 1f, 1f },            // exactly 16:9: the whole screen
        { 1280f, 720f, 0f, 0f, 1f, 1f },
        { 1600f, 1200f, 0f, 0.125f, 1f, 0.75f },     // 4:3: bars above and below
        { 2560f, 1080f, 0.125f, 0f, 0.75f, 1f },     // 64:27: bars at the sides
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_letterboxed_camera_shows_16_by_9_centred(float width, float height, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        host.World.Input.ScreenSize = new Vector2(width, height);
        var camera = host.World.Create("Camera").AddComponent<Camera>();
        camera.GameObject.AddComponent<AspectRatio>();
        host.Step();
        Assert.Equal(x, camera.viewport.X, 4);
        Assert.Equal(y, camera.viewport.Y, 4);
        Assert.Equal(w, camera.viewport.Width, 4);
        Assert.Equal(h, camera.viewport.Height, 4);
        // Rays are measured inside the view: its centre looks straight ahead.
        var screen = host.World.Input.ScreenSize;
        var centre = camera.PixelRect(screen).Center;
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.ScreenPointToRay(centre, screen).Direction) < 1e-4f);
        // A round trip from screen to ray and back, using a point off centre so that an ignored
        // viewport offset would show. The camera stands at the origin, so the direction times 10
        // is already a world position. At 1600x1200 the point is x = 1440, y = 1200 * (0.125 +
        // 0.15) = 330.
        var corner = camera.WorldToScreenPoint(camera.ScreenPointToRay(new Vector2(width * (x + w * 0.9f), height * (y + h * 0.2f)), screen).Direction * 10f, screen);
        Assert.Equal(width * (x + w * 0.9f), corner.X, 1);
        Assert.Equal(height * (y + h * 0.2f), corner.Y, 1);
    }

    [Fact]
    public void The_letterbox_follows_a_resized_window()
    {
        using var host = new HeadlessHost();
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        var camera = host.World.Create("Camera").AddComponent<Camera>();
        camera.GameObject.AddComponent<AspectRatio>();
        host.Step();
        // The size changes after the component has run once, so a viewport computed only at start
        // would stay at full height. At 1200x900 the picture is 675 high, hence 0.75.
        host.World.Input.ScreenSize = new Vector2(1200, 900);
        host.Step();
        Assert.Equal(0.75f, camera.viewport.Height, 4);
    }

    [Fact]
    public void A_screen_block_with_no_time_limit_goes_on_the_first_frame_that_has_any_time()
    {
        // Frames of zero length separate the number of frames from the time passed: a limit of 0
        // must survive three of them and end with the first frame that takes any time.
        using var host = new HeadlessHost(frameTime: 0f);
        var pane = host.World.Create("Pane");
        var block = pane.AddComponent<ScreenBlock>();
        block.TimeLimit = 0f;
        host.Step(3);
        Assert.True(pane.ActiveSelf); // no time has passed yet
        host.FrameTime = 0.001f;
        host.Step();
        Assert.False(pane.ActiveSelf);

        // A button puts it up again for its limit.
        host.FrameTime = 0.1f;
        // A limit of 0.45 s falls between two frames of 0.1 s, so rounding cannot tip the result:
        // still up after four frames, gone after five. Without the restart the second tap would be
        // ignored and the pane would drop on the next frame.
        block.TimeLimit = 0.45f;
        block.Block();
        host.Step(4);
        Assert.True(pane.ActiveSelf);
        block.Block(); // tapped again: the wait starts over
        host.Step(4);
        Assert.True(pane.ActiveSelf);
        host.Step();
        Assert.False(pane.ActiveSelf);
    }

    [Fact]
    public void A_blinking_mark_fades_from_its_colour_to_clear_and_back()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var mark = host.World.Create("Mark");
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.color = new Color(0.35f, 0.8f, 1f, 1f);
        mark.AddComponent<BlinkImage>(); // half a second from full to clear
        host.Step(5); // 0.25 s
        Assert.Equal(0.5f, renderer.color.A, 2);
        // Red is checked as well because only the alpha may move; the authored tint has to survive
        // the blink.
        Assert.Equal(0.35f, renderer.color.R, 3);
        host.Step(5); // 0.5 s
        Assert.Equal(0f, renderer.color.A, 2);
        host.Step(10); // 1 s
        Assert.Equal(1f, renderer.color.A, 2);
    }

    /// <summary>
    /// The wave repeats every 2 units: 7.25 leaves 1.25 after three whole periods, which lies on
    /// the falling half, so the result is 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(7.25f, 0.75f)]
    public void Ping_pong_rises_and_falls_between_0_and_1(float t, float expected) => Assert.Equal(expected, BlinkImage.PingPong(t), 5);

    /// <summary>A camera object with its authored shadow reach, woken as a loaded template would be.</summary>
    private static GameObject Reach(HeadlessHost host, string name, float metres)
    {
        var go = host.World.Create(name);
        // Switched off while the component is added, so its distance is already set when
        // SetActive(true) wakes it.
        go.SetActive(false);
        go.AddComponent<ShadowDistance>().shadowDistance = metres;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void A_shadow_reach_holds_while_its_camera_is_up_and_the_one_before_comes_back()
    {
        using var host = new HeadlessHost();
        float before = host.World.ShadowDistance;
        var menu = Reach(host, "MenuCamera", 60f);
        host.Step();
        Assert.Equal(60f, host.World.ShadowDistance);
        // The second reach goes on top of the first and is taken away first, so the value must
        // step back from 120 to 60 and then to what the world had before either. Each Destroy is
        // followed by a frame before the value is read.
        var level = Reach(host, "LevelRig", 120f);
        host.Step();
        Assert.Equal(120f, host.World.ShadowDistance);
        host.World.Destroy(level);
        host.Step();
        Assert.Equal(60f, host.World.ShadowDistance);
        host.World.Destroy(menu);
        host.Step();
        Assert.Equal(before, host.World.ShadowDistance);
    }

    [Fact]
    public void Fixed_orientation_and_the_return_to_the_parents_origin()
    {
        using var host = new HeadlessHost();
        var parent = host.World.Create("Hull");
        parent.Transform.EulerAngles = new Vector3(10, 70, 5);
        var smoke = host.World.Create("Smoke", parent.Transform);
        smoke.AddComponent<GlobalOrientation>();
        var flash = host.World.Create("Flash", parent.Transform);
        flash.Transform.LocalPosition = new Vector3(1, 2, 3);
        flash.AddComponent<SetToZero>();
        host.Step();
        Assert.True(MathUtil.Angle(Quaternion.Identity, smoke.Transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, flash.Transform.LocalPosition);
        // Turning the parent after the first check shows that the orientation is held from frame
        // to frame; a rotation set only once would now be carried round with the hull.
        parent.Transform.EulerAngles = new Vector3(0, 140, 0);
        host.Step();
        Assert.True(MathUtil.Angle(Quaternion.Identity, smoke.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void An_unpooled_effect_removes_itself_after_its_timer()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var puff = host.World.Create("Puff");
        puff.AddComponent<DestroyMe>().timer = 0.5f;
        host.Step(4);
        Assert.True(puff.IsAlive);
        // Two more frames reach 0.6 s, one frame beyond the timer, so the check does not depend on
        // which frame does the removal.
        host.Step(2);
        Assert.False(puff.IsAlive);
    }

    private static UiRect FullScreen(World world, string name, Transform parent)
    {
        var go = world.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        // Anchors from zero to one stretch the element over its whole parent, so a pointer
        // anywhere on the screen lies over each element built this way.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        go.AddComponent<UiImage>();
        return rect;
    }

    [Fact]
    public void A_tap_guard_put_up_by_a_press_swallows_a_second_tap_until_its_time_is_over()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var world = host.World;
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        // The next screen comes up under the pointer, where the first button was.
        var next = FullScreen(world, "LevelCard", canvas.Transform).GameObject;
        next.SetActive(false);
        int picked = 0;
        next.AddComponent<UiButton>().onClick.AddListener(() => picked++);
        var play = FullScreen(world, "Play", canvas.Transform).GameObject;
        // Made last, so it is the canvas's last child. It has no button of its own: its image is
        // there to catch the tap, and the clear colour keeps it unseen.
        var guard = FullScreen(world, "TapGuard", canvas.Transform).GameObject;
        guard.GetComponent<UiImage>()!.color = Color.Clear;
        var block = guard.AddComponent<ScreenBlock>();
        block.TimeLimit = 0.4f;
        guard.SetActive(false);
        // The swap and the guard happen in one press, so the new card is never exposed to a tap
        // without the guard over it.
        play.AddComponent<UiButton>().onClick.AddListener(() =>
        {
            play.SetActive(false);
            next.SetActive(true);
            block.Block();
        });

        var input = world.Input;
        input.SetPointer(new Vector2(640, 360));
        // Press and release are both set before the step, so a single frame receives the whole
        // tap.
        void Tap()
        {
            input.SetMouseButton(0, true);
            input.SetMouseButton(0, false);
            host.Step();
        }
        host.Step();
        Tap();
        Assert.True(next.ActiveSelf);
        Tap(); // the double tap's second half
        Assert.Equal(0, picked);
        // The second tap's frame already used 0.05 s, so this wait takes the guard past its 0.4 s
        // and the next tap reaches the card.
        host.StepSeconds(0.4f);
        Tap();
        Assert.Equal(1, picked);
    }
}
