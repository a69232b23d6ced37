/*
 * Drives a simple tracked vehicle along z and checks two effects that follow its movement: texture
 * offsets on the track materials and marks taken from the shared effects pool. Tank wires up the
 * path follower, both bands and a mark spawner under each, so the tests only choose speed, scale
 * and destination. Fixed frames of 0.05 s at 4 m/s give 0.2 m a frame, from which the expected
 * scrolls and mark counts follow. The last test checks the same wiring on shipped unit templates.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

/// <summary>Track textures that scroll with the forward speed, and tread marks laid by distance and taken back.</summary>
[Collection(GameSingletons.Name)]
public class TrackEffectsTests
{
    private const float FrameTime = 0.05f;
    private const float DriveSpeed = 4f;

    private static readonly Template Mark = Template.FromCode("effects/test_mark", root =>
        root.AddComponent<Decal>().size = new Vector2(0.5f, 0.36f));

    /// <summary>A tracked vehicle facing +z that drives straight for <paramref name="destination"/> at <paramref name="speed"/>, without turning.</summary>
    private sealed class Tank
    {
        public Tank(World world, Vector3 at, Vector3 destination, float speed = DriveSpeed, float markScale = 1f)
        {
            var root = world.Create("Tank");
            root.Transform.Position = at;
            Left = Track(world, root, -1f);
            Right = Track(world, root, 1f);
            Follower = root.AddComponent<PathFollower>();
            Follower.maxSpeed = speed;
            // With no turning and no slowing for a wrong heading, the vehicle keeps facing +z
            // whatever its destination, so a goal behind it makes it reverse at full speed.
            Follower.rotationSpeed = 0f;
            Follower.slowWhenNotFacing = false;
            Follower.destination = destination;
            Tracks = root.AddComponent<MoveTracksEffectAStar>();
            Tracks.leftTrackRenderer = [Left];
            Tracks.rightTrackRenderer = [Right];
            Marks = root.AddComponent<TreadMarks>();
            Marks.treadMarksPrefab = Mark;
            Marks.scale = markScale;
            Marks.treadMarksSpawners = [Spawner(world, Left), Spawner(world, Right)];
        }

        public PathFollower Follower { get; }
        public MeshRenderer Left { get; }
        public MeshRenderer Right { get; }
        public MoveTracksEffectAStar Tracks { get; }
        public TreadMarks Marks { get; }

        private static MeshRenderer Track(World world, GameObject root, float side)
        {
            var band = world.Create(side < 0f ? "TrackL" : "TrackR", root.Transform);
            band.Transform.LocalPosition = new Vector3(side, 0.3f, 0f);
            var renderer = band.AddComponent<MeshRenderer>();
            // Each band gets a material of its own, so the two offsets can be read separately.
            renderer.material = new Material { texture = "tread", textureScale = new Vector2(1f, 9f) };
            return renderer;
        }

        private static Transform Spawner(World world, MeshRenderer track)
        {
            var spawner = world.Create("MarkSpawner", track.Transform).Transform;
            // The band sits at height 0.3, so the spawner ends up 0.02 above the ground and 1.2
            // behind the vehicle's middle.
            spawner.LocalPosition = new Vector3(0f, -0.28f, -1.2f);
            return spawner;
        }
    }

    /// <summary>
    /// The last two rows cross the range more than once: 9 + 25 = 34 wraps to 4, and 0.5 - 20.25 =
    /// -19.75 comes up to 0.25. Adding or subtracting 10 a single time would fail them.
    /// </summary>
    public static TheoryData<float, float, float> Scrolls => new()
    {
        // offset before, scroll in one frame, offset after
        { 9.5f, 1f, 0.5f },
        { 0f, -0.25f, 9.75f },
        { 3f, 0.5f, 3.5f },
        { 9f, 25f, 4f },
        { 0.5f, -20.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Both_tracks_scroll_with_the_forward_speed_and_wrap_within_zero_to_ten(float before, float scroll, float after)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        // Reversing drives towards -z while still facing +z: the forward speed is negative.
        float forward = scroll >= 0f ? DriveSpeed : -DriveSpeed;
        var tank = new Tank(host.World, Vector3.Zero, new Vector3(0f, 0f, 100f * MathF.Sign(forward)));
        // One frame scrolls by speed * forward speed * frame time, and this solves that for speed.
        // A scroll of 1 at 4 m/s gives 1 / 0.2 = 5; a scroll of -0.25 in reverse gives -0.25 /
        // -0.2 = 1.25, so the factor stays positive and only the driving direction sets the sign.
        tank.Tracks.speed = scroll / (forward * FrameTime);
        // Ten frames bring the follower to full speed, which the next assertion confirms. Only
        // then are the offsets overwritten, so the following frame adds exactly one known scroll.
        host.Step(10);
        Assert.Equal(forward, tank.Follower.Velocity.Z, 3);

        tank.Tracks.leftOffsetY = before;
        tank.Tracks.rightOffsetY = before;
        host.Step();

        Assert.Equal(after, tank.Tracks.leftOffsetY, 3);
        Assert.Equal(after, tank.Tracks.rightOffsetY, 3);
        foreach (var material in new[] { tank.Left.material!, tank.Right.material! })
        {
            // The main texture and the bump map must move together, or the relief would slide
            // across the painted tread.
            Assert.Equal(after, material.GetTextureOffset(Material.MainTexture).Y, 3);
            Assert.Equal(after, material.GetTextureOffset(MoveTracksEffectAStar.BumpMap).Y, 3);
            Assert.Equal(0f, material.MainTextureOffset.X);
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.019f, false)]
    [InlineData(0.05f, true)] // above 0.02 the countdown runs, though 3 s at a crawl is not yet a mark's length
    public void A_unit_at_a_crawl_or_standing_lays_no_marks_and_keeps_its_countdown(float speed, bool countsDown)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var tank = new Tank(host.World, Vector3.Zero, new Vector3(0f, 0f, 100f), speed);

        host.StepSeconds(3f);

        Assert.Equal(0, host.World.Pools[UnitAStar.EffectsPool].SpawnedCount);
        // An Interval below 1 shows that the countdown has moved. At 0.05 m/s three seconds cover
        // 0.15 m, less than the third of a metre between sets, so it runs without laying anything.
        Assert.Equal(countsDown, tank.Marks.Interval < 1f);
    }

    [Fact]
    public void Marks_are_laid_at_every_spawner_three_sets_a_metre_in_the_units_own_size()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var tank = new Tank(host.World, Vector3.Zero, new Vector3(0f, 0f, 100f), markScale: 1.3f);
        host.Step(5);
        // Position and count are read at the same moment, after a short run-up, so the distance
        // and the marks compared below belong to the same stretch.
        float from = tank.Follower.Transform.Position.Z;
        var effects = host.World.Pools[UnitAStar.EffectsPool];
        int before = effects.SpawnedCount;

        host.StepSeconds(3f);

        float driven = tank.Follower.Transform.Position.Z - from;
        // Each set is one mark for each of the two spawners. About 12 m in 3 s should give about
        // 36 sets, with one to spare either way for where the countdown stood. Marks live 6 s,
        // longer than the whole run, so none has gone back and the pool's count is the number
        // laid.
        int sets = (effects.SpawnedCount - before) / 2;
        Assert.InRange(sets, (int)(3f * driven) - 1, (int)(3f * driven) + 1);
        var mark = tank.Marks.LastMark!;
        Assert.Equal(new Vector3(1.3f), mark.Transform.LocalScale);
        Assert.Equal(6f, mark.GetComponent<Decal>()!.lifetime);
        // The last set lies at the spawners, within the few centimetres driven since.
        var spawner = tank.Marks.treadMarksSpawners[1].Position;
        // LastMark is compared with the second spawner, so the spawners have to be served in array
        // order. The bound of 0.35 is just over the distance between two sets.
        Assert.True(Vector3.Distance(spawner, mark.Transform.Position) < 0.35f, $"mark at {mark.Transform.Position}, spawner at {spawner}");
    }

    [Fact]
    public void Units_sharing_a_mark_template_each_lay_marks_of_their_own_size()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var small = new Tank(host.World, new Vector3(-10f, 0f, 0f), new Vector3(-10f, 0f, 100f), markScale: 0.8f);
        var large = new Tank(host.World, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 100f), markScale: 1.6f);

        host.StepSeconds(2f);

        // Both units draw from one template and one pool, so the scale must be applied to each
        // spawned mark; written to the shared template, one unit's size would show up on the
        // other's marks.
        Assert.Equal(new Vector3(0.8f), small.Marks.LastMark!.Transform.LocalScale);
        Assert.Equal(new Vector3(1.6f), large.Marks.LastMark!.Transform.LocalScale);
    }

    [Fact]
    public void Marks_fade_over_their_life_and_go_back_to_the_pool_after_despawn_time()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var tank = new Tank(host.World, Vector3.Zero, new Vector3(0f, 0f, 100f));
        tank.Marks.despawnTime = 2f;
        var effects = host.World.Pools[UnitAStar.EffectsPool];
        Assert.True(host.StepUntil(() => effects.SpawnedCount > 0, 40));
        // Stopping right after the first set keeps new marks from being laid, so the count can
        // only change when marks return.
        tank.Follower.canMove = false;
        var mark = tank.Marks.LastMark!;
        var decal = mark.GetComponent<Decal>()!;
        double laid = decal.LaidAt;
        int laidMarks = effects.SpawnedCount;

        Assert.Equal(1f, decal.OpacityAt(laid));
        // The fade is linear over the 2 s despawn time: full when laid, half after 1 s and nothing
        // at 2 s. OpacityAt takes the time as an argument, so these moments are read without
        // stepping the world.
        Assert.Equal(0.5f, decal.OpacityAt(laid + 1.0), 3);
        // At 1.9 s the mark must still be out, and 0.2 s later, just past its life, it must be
        // back.
        host.StepSeconds(1.9f);
        Assert.True(effects.IsSpawned(mark));
        Assert.Equal(laidMarks, effects.SpawnedCount);
        host.StepSeconds(0.2f);
        Assert.False(effects.IsSpawned(mark));
        Assert.Equal(0, effects.SpawnedCount);
        Assert.Equal(0f, decal.OpacityAt(laid + 2.0));
    }

    [Fact]
    public void The_pool_hands_a_returned_mark_out_again_freshly_laid()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var tank = new Tank(host.World, Vector3.Zero, new Vector3(0f, 0f, 100f));
        tank.Marks.despawnTime = 0.5f;

        host.StepSeconds(3f);

        var effects = host.World.Pools[UnitAStar.EffectsPool];
        // About half a second's worth of marks is out at a time, made once and then reused.
        Assert.InRange(effects.SpawnedCount, 2 * 5, 2 * 8);
        // Half a second at 4 m/s is 2 m, or about 6 sets and 12 marks out at once. The whole run
        // lays around 72, so fewer than 20 instances is possible only through reuse.
        Assert.True(effects.InstanceCount < 2 * 10, $"{effects.InstanceCount} marks made for {effects.SpawnedCount} out");
        var decal = tank.Marks.LastMark!.GetComponent<Decal>()!;
        // Sets follow each other about every 0.08 s, so the newest mark passes only if LaidAt is
        // renewed on reuse; a time kept from its earlier use would be at least half a second old.
        Assert.True(host.World.Time.TimeAsDouble - decal.LaidAt < 0.1);
    }

    [Theory]
    [InlineData("units/player/bastion")]
    [InlineData("units/enemy/warden")]
    public void The_shipped_tracked_units_scroll_textured_tracks_and_lay_marks_from_both_tracks(string template)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found");
        using var host = new HeadlessHost(frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var unit = host.World.Instantiate(host.World.Content!.GetTemplate(template), Vector3.Zero, Quaternion.Identity);
        // One frame lets the unit's components start before their material lists are read.
        host.Step();

        var tracks = unit.GetComponent<MoveTracksEffectAStar>()!;
        Assert.Single(tracks.leftTrackMaterials);
        Assert.Single(tracks.rightTrackMaterials);
        Assert.True(tracks.leftTrackMaterials[0].IsTextured && tracks.rightTrackMaterials[0].IsTextured);
        // A material shared by both sides would give them a single offset, and the left and right
        // tracks could not scroll independently.
        Assert.NotSame(tracks.leftTrackMaterials[0], tracks.rightTrackMaterials[0]);
        var marks = unit.GetComponent<TreadMarks>()!;
        Assert.Equal(2, marks.treadMarksSpawners.Length);
        // The order matters as well as the count: the left spawner comes first and the right one
        // second, both close to the ground.
        Assert.True(marks.treadMarksSpawners[0].Position.X < 0f && marks.treadMarksSpawners[1].Position.X > 0f);
        Assert.All(marks.treadMarksSpawners, s => Assert.InRange(s.Position.Y, 0f, 0.1f));
        Assert.NotNull(host.World.Instantiate(marks.treadMarksPrefab!, Vector3.Zero, Quaternion.Identity).GetComponent<Decal>());
    }
}
