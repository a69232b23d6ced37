/*
 * Tests how a moving unit's detector reacts to what is in front of it: send the unit to a free
 * spot beside it, lock it behind a friend that is driving, or do nothing. Driver launches a unit
 * in a CombatField and hangs the detector on its last child, and obstacles, friends or a walled
 * lane are then placed ahead. Sidestepping shows as a forced destination on the unit's aiUnit,
 * locking as a flag on its AvoidanceAgent. The later tests drive whole columns with and without
 * detectors and compare the frames needed, then check the detectors on shipped units.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>The detector in front of a moving unit: which list it reads, when it sidesteps, when it locks and lets go.</summary>
[Collection(GameSingletons.Name)]
public class AvoidanceCheckerTests
{
    /// <summary>
    /// The layer that shipped detectors must leave out of their mask. Units stand on the ground, so
    /// it would count as an obstacle everywhere.
    /// </summary>
    private const int Terrain = 8;
    private const int Triggers = 13;
    /// <summary>
    /// Spots are offsets from the unit as the player's side sees them: x to the side, z ahead. An
    /// enemy drives the other way, so its z changes sign while x stays.
    /// </summary>
    private static readonly Vector3 Right = new(3f, 0f, 1f);
    private static readonly Vector3 RightSecond = new(3.5f, 0f, -1f);
    private static readonly Vector3 Left = new(-3f, 0f, 1f);
    private static readonly Template Pin = Template.FromCode("effects/test_pin", _ => { });

    public enum Side { Player, Enemy }

    /// <summary>
    /// Driving freely, still on the way to the start position, or halted to fire. Only the first
    /// may sidestep.
    /// </summary>
    public enum Moment { Ready, BeforeStart, Stopped }

    public enum Blocker { DrivingFriend, StandingFriend, FriendlyTurret }

    /// <summary>
    /// A unit of <paramref name="side"/> at <paramref name="at"/>, with a detector in front, driving for the
    /// opposing base far ahead (a base needs no line of sight, so an obstacle in front does not hide it).
    /// </summary>
    private static (UnitAStar Unit, AvoidanceChecker Checker) Driver(CombatField f, Side side, Vector3 at, Vector3[]? right = null,
        Vector3[]? left = null, float speed = 4f, Vector3? start = null, float attackRange = 10f, bool farTarget = true)
    {
        string tag = side == Side.Player ? UnitAStar.PlayerTag : UnitAStar.EnemyTag;
        float ahead = side == Side.Player ? 1f : -1f;
        // The base stands 60 m ahead, inside the view range of 100, which keeps the unit driving
        // for the whole test.
        if (farTarget) f.Target(side == Side.Player ? UnitAStar.EnemyBaseTag : "PlayerBase", at + new Vector3(0f, 0f, 60f * ahead));
        var definition = CombatField.Definition(attackRange: attackRange, viewRange: 100f, isTurret: false);
        // Units launched here use the first level, so its speed is the one to set.
        definition.unitDefinition[0].speed = speed;
        var rotation = side == Side.Player ? Quaternion.Identity : MathUtil.FromEuler(0f, 180f, 0f);
        UnitAStar unit = side == Side.Player
            ? f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(tag, moving: true), definition, at, rotation, start)
            : f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(tag, moving: true), definition, at, rotation, start);
        return (unit, Detector(unit, right ?? [Right, RightSecond], left ?? [Left]));
    }

    /// <summary>Makes the unit's last child the detector: a trigger box 1 to 4 m ahead along the field, and the checker.</summary>
    internal static AvoidanceChecker Detector(UnitAStar unit, Vector3[] right, Vector3[] left)
    {
        // The detector belongs on the last child, so the unit needs at least one child. The test
        // of the shipped units holds their templates to the same place.
        var detector = unit.Transform.GetChild(unit.Transform.ChildCount - 1).GameObject;
        detector.Layer = Triggers;
        var volume = detector.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Depth runs from 2.5 - 1.5 = 1 m to 4 m ahead, and height from 0 to 2 m. The box starts
        // clear of the unit's own centre.
        volume.center = new Vector3(0f, 1f, 2.5f);
        volume.size = new Vector3(2.4f, 2f, 3f);
        var checker = detector.AddComponent<AvoidanceChecker>();
        // The spread makes new lists. An enemy's checker mirrors its entries, and that must not
        // reach the arrays a caller passed in.
        checker.alternativePositionsRight = [.. right];
        checker.alternativePositionsLeft = [.. left];
        checker.layerMask = LayerMask.Of(CombatField.Units) | LayerMask.Of(CombatField.Obstacles);
        checker.pinDestination = Pin;
        return checker;
    }

    private static GameObject Obstacle(CombatField f, Vector3 at, float radius = 0.5f)
    {
        // Has a collider but no footprint on the navigation grid, so path planning does not know
        // of it and the detector has to find it.
        var go = f.World.Create("Rock");
        go.Layer = CombatField.Obstacles;
        go.Tag = "Obstacle";
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        return go;
    }

    private static UnitAStar Friendly(CombatField f, Vector3 at, bool turret)
    {
        var definition = CombatField.Definition(isTurret: turret);
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: !turret), definition, at);
        // It stands where it is put: the blocker under test, not a second driver.
        if (unit.GetComponent<PathFollower>() is { } follower) follower.canMove = false;
        return unit;
    }

    private static Vector3 Ahead(Side side, float distance) => new(0f, 0f, side == Side.Player ? distance : -distance);

    /// <summary>
    /// True as long as a forced destination is set, which is the whole time of a sidestep.
    /// </summary>
    internal static bool Sidestepping(UnitAStar unit) => unit.aiUnit!.CheckForceDestination();

    internal static bool Locked(UnitAStar unit) => unit.GetComponent<AvoidanceAgent>()!.locked;

    /// <summary>
    /// The list follows the unit's world x on both sides: 0 uses the right list for 1.5 s and -0.5
    /// the left list for 3 s. For an enemy, Right (3, 0, 1) becomes (3, 0, -1).
    /// </summary>
    public static TheoryData<Side, float, bool, Vector3, float> Spots => new()
    {
        // side, world x, first spot taken, the spot sent to (from the unit), seconds of the sidestep
        { Side.Player, 0f, false, Right, 1.5f },
        { Side.Player, -0.5f, false, Left, 3f },
        { Side.Player, 0f, true, RightSecond, 1.5f },
        { Side.Enemy, 0f, false, Right with { Z = -Right.Z }, 1.5f },
        { Side.Enemy, -0.5f, false, Left with { Z = -Left.Z }, 3f },
        { Side.Enemy, 0f, true, RightSecond with { Z = -RightSecond.Z }, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_blocked_unit_drives_to_the_first_free_spot_of_its_sides_list_for_that_lists_time(
        Side side, float x, bool firstTaken, Vector3 expected, float seconds)
    {
        using var f = new CombatField();
        var at = new Vector3(x, 0f, 0f);
        var (unit, _) = Driver(f, side, at);
        // With a radius of 0.5 m at 4 m ahead, the rock reaches from 3.5 m into the volume, which
        // ends at 4 m.
        Obstacle(f, at + Ahead(side, 4f));
        // A second rock on the first spot of the list forces the choice on to the next one.
        if (firstTaken) Obstacle(f, at + (side == Side.Player ? Right : Right with { Z = -Right.Z }));

        Assert.True(f.Host.StepUntil(() => Sidestepping(unit), 100), "the unit never sidestepped");
        var pin = unit.aiUnit!.TempDestination!;
        var gizmos = f.World.Pools[UnitAStar.GizmosPool];
        Assert.True(gizmos.IsSpawned(pin.GameObject));
        // The pin keeps the identity rotation even for an enemy, which itself faces the other way.
        Assert.Equal(Quaternion.Identity, pin.Rotation);
        var offset = pin.Position - unit.Transform.Position;
        // The unit may already have moved since it chose the spot: at 4 m/s a frame of 0.05 s is
        // 0.2 m, which the 0.3 m allows for.
        Assert.True(Vector3.Distance(expected, offset) < 0.3f, $"sent {offset} from the unit, expected {expected}");

        // Brackets the end of the sidestep: a right-hand one still runs after 1.4 s and is over
        // after 1.6 s.
        f.Seconds(seconds - 0.1f);
        Assert.True(Sidestepping(unit));
        f.Seconds(0.2f);
        Assert.False(gizmos.IsSpawned(pin.GameObject), "the pin did not go back after the sidestep");
    }

    [Fact]
    public void An_enemy_units_lists_are_mirrored_once_however_often_it_is_launched()
    {
        using var f = new CombatField();
        var (unit, checker) = Driver(f, Side.Enemy, Vector3.Zero, right: [new Vector3(2f, 0f, 3f)], left: [new Vector3(-2f, 0f, 3f)]);
        f.Frames(2);
        var units = f.World.Pools[UnitAStar.UnitsPool];
        // With the first launch this makes four lives. Mirroring at each of them would flip the
        // sign four times and end at +3 again, so the -3 below proves a single flip.
        for (int life = 0; life < 3; life++)
        {
            units.Despawn(unit.GameObject);
            // The pool must return the same object, or the check would look at a checker that was
            // never used again.
            Assert.Same(unit.GameObject, units.Spawn(unit.GameObject.SourceTemplate!, Vector3.Zero, Quaternion.Identity));
            f.Frames(2);
        }
        Assert.Equal(new Vector3(2f, 0f, -3f), checker.alternativePositionsRight[0]);
        Assert.Equal(new Vector3(-2f, 0f, -3f), checker.alternativePositionsLeft[0]);
        Assert.Equal(new Vector3(0f, 180f, 0f), checker.NewRotation);
    }

    [Theory]
    [InlineData(Side.Player, 0f)]
    [InlineData(Side.Enemy, 180f)]
    public void The_detector_keeps_facing_along_the_field_whatever_the_unit_turns_to(Side side, float yaw)
    {
        using var f = new CombatField();
        var (unit, checker) = Driver(f, side, Vector3.Zero);
        f.Frames();
        // Turns the unit 75 degrees off the field's axis. The detector is its child, so it would
        // turn along if it did not correct itself.
        unit.Transform.Rotation = MathUtil.FromEuler(0f, 75f, 0f);
        f.Frames();
        float angle = MathUtil.Angle(checker.Transform.Rotation, MathUtil.FromEuler(0f, yaw, 0f));
        Assert.True(angle < 0.5f, $"the detector is {angle:0.0} degrees off the field's axis");
    }

    [Theory]
    [InlineData(Moment.Ready, true)]
    [InlineData(Moment.BeforeStart, false)]
    [InlineData(Moment.Stopped, false)]
    public void Only_a_unit_that_reached_its_start_and_is_driving_sidesteps(Moment moment, bool sidesteps)
    {
        using var f = new CombatField();
        var (unit, _) = moment switch
        {
            // Sent to a start far ahead: it drives there first.
            Moment.BeforeStart => Driver(f, Side.Player, Vector3.Zero, start: new Vector3(0f, 0f, 40f)),
            // An enemy within attack range: it holds its ground and fires.
            Moment.Stopped => Driver(f, Side.Player, Vector3.Zero, farTarget: false),
            _ => Driver(f, Side.Player, Vector3.Zero),
        };
        // About 8.5 m away, within the attack range of 10, but 6 m to the side and so outside the
        // detector's 2.4 m wide volume.
        if (moment == Moment.Stopped) f.Target(UnitAStar.EnemyTag, new Vector3(6f, 0f, 6f));
        // The same rock in all three cases, so that only the state of the unit can make the
        // difference.
        Obstacle(f, new Vector3(0f, 0f, 4f));

        bool sidestepped = f.Host.StepUntil(() => Sidestepping(unit), 60);

        Assert.Equal(sidesteps, sidestepped);
        // These two checks confirm that the unit really was in the state named, and did not just
        // fail to sidestep for some other reason.
        if (moment == Moment.Stopped) Assert.True(unit.aiUnit!.IsStopped);
        if (moment == Moment.BeforeStart) Assert.False(unit.aiUnit!.ReachedStartPosition);
    }

    [Fact]
    public void An_enemy_in_the_volume_is_no_reason_to_sidestep()
    {
        using var f = new CombatField();
        // It closes on the enemy in front (attack range 1.5 m), driving all the while the enemy is in the volume.
        var (unit, _) = Driver(f, Side.Player, Vector3.Zero, attackRange: 1.5f, farTarget: false);
        // From 4.5 m the unit drives on until it is 1.5 m away, so the enemy crosses most of the
        // volume while the unit is moving.
        f.Target(UnitAStar.EnemyTag, new Vector3(0f, 0f, 4.5f));

        bool sidestepped = f.Host.StepUntil(() => Sidestepping(unit) || Locked(unit), 80);

        Assert.False(sidestepped);
        Assert.True(unit.aiUnit!.ReachedStartPosition);
    }

    [Fact]
    public void The_ground_and_other_sensors_in_the_volume_are_not_in_the_way()
    {
        using var f = new CombatField();
        var ground = f.World.Create("Ground");
        ground.Layer = Terrain;
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        // The top of the ground box is at -0.4 + 0.5 = 0.1 m, so it reaches into the volume, which
        // starts at height 0.
        ground.Transform.Position = new Vector3(0f, -0.4f, 0f);
        var sensor = f.World.Create("Sensor");
        // On a layer the detector does look at, so being a trigger is the only thing that can rule
        // it out.
        sensor.Layer = CombatField.Units;
        sensor.Transform.Position = new Vector3(0f, 0f, 4f);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1f;
        var (unit, checker) = Driver(f, Side.Player, Vector3.Zero);

        // Looks at insidetrigger as well, since a detector that noticed something without finding
        // a spot would not sidestep.
        bool reacted = f.Host.StepUntil(() => Sidestepping(unit) || checker.insidetrigger, 60);

        Assert.False(reacted);
    }

    /// <summary>
    /// A lane 2.6 m wide between two walls (on the grid and as colliders) along z, too narrow to pass in:
    /// the spots beside a unit in it are inside the walls.
    /// </summary>
    private static (GameObject[] Walls, List<NavObstacle> Footprints) Lane(CombatField f)
    {
        var footprints = new List<NavObstacle>();
        var walls = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            // Each wall is 4 m wide around x = ±3.3, so its inner face is at ±1.3. The spots at x
            // = ±3 therefore lie inside the walls.
            var centre = new Vector3(side == 0 ? -3.3f : 3.3f, 0f, 30f);
            footprints.Add(NavObstacle.Box(centre, 4f, 100f));
            walls[side] = f.World.Create("Wall");
            walls[side].Layer = CombatField.Obstacles;
            walls[side].Transform.Position = centre;
            walls[side].AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 100f);
        }
        // The footprints are returned as well, so that a test can rebuild the grid with one wall
        // fewer.
        f.World.Navigation.Bake(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 90f), 0.25f, 1f, footprints);
        return (walls, footprints);
    }

    /// <summary>A friend in the lane ahead: driving on slowly, standing, or a level turret.</summary>
    private static UnitAStar LaneBlocker(CombatField f, Blocker blocker)
    {
        var at = new Vector3(0f, 0f, 5f);
        if (blocker == Blocker.FriendlyTurret) return Friendly(f, at, turret: true);
        var definition = CombatField.Definition(viewRange: 30f, isTurret: false);
        // The driver behind goes 4 m/s, so it closes in at 3 m/s and soon has the friend in its
        // volume.
        definition.unitDefinition[0].speed = 1f;
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), definition, at);
        // Launched exactly like the driving friend and then stopped, so the two cases differ in
        // movement alone.
        if (blocker == Blocker.StandingFriend) unit.GetComponent<PathFollower>()!.canMove = false;
        return unit;
    }

    [Theory]
    [InlineData(Blocker.DrivingFriend, true)]
    [InlineData(Blocker.StandingFriend, false)]
    [InlineData(Blocker.FriendlyTurret, false)]
    public void Held_up_in_a_lane_a_unit_waits_locked_only_behind_a_friend_that_drives_on(Blocker blocker, bool locks)
    {
        using var f = new CombatField();
        Lane(f);
        var (unit, _) = Driver(f, Side.Player, Vector3.Zero);
        LaneBlocker(f, blocker);

        // 200 frames are ten seconds, time enough to catch up and be held, so no lock by then
        // counts as none at all.
        bool locked = f.Host.StepUntil(() => Locked(unit), 200);

        Assert.Equal(locks, locked);
    }

    [Fact]
    public void The_lock_is_let_go_one_second_after_the_friend_ahead_leaves()
    {
        using var f = new CombatField();
        Lane(f);
        var (unit, _) = Driver(f, Side.Player, Vector3.Zero);
        var friend = LaneBlocker(f, Blocker.DrivingFriend);
        Assert.True(f.Host.StepUntil(() => Locked(unit), 200));
        // The friend is still ahead, so the lock must outlast the one second that would end it
        // once the way is clear.
        f.Seconds(1f);
        Assert.True(Locked(unit));

        // Far beyond the volume in one jump, which gives the release a definite starting moment.
        friend.Transform.Position = new Vector3(0f, 0f, 60f);
        f.Frames(); // the next physics step sees it gone
        // Still locked after 0.9 s and free after 1.1 s, which places the release at one second.
        f.Seconds(0.9f);
        Assert.True(Locked(unit));
        f.Seconds(0.2f);
        Assert.False(Locked(unit));
    }

    [Fact]
    public void A_locked_unit_that_finds_a_free_spot_is_let_go_to_drive_there()
    {
        using var f = new CombatField();
        var (walls, footprints) = Lane(f);
        var (unit, _) = Driver(f, Side.Player, Vector3.Zero);
        LaneBlocker(f, Blocker.DrivingFriend);
        Assert.True(f.Host.StepUntil(() => Locked(unit), 200));

        // Room opens up on the right.
        walls[1].SetActive(false);
        // The wall has to go from the grid as well as from physics, or its ground would still
        // count as blocked there. Only the left footprint is kept.
        f.World.Navigation.Rebuild([footprints[0]]);
        // Five frames are far less than the one-second release, so the lock must end because of
        // the free spot and not by running out.
        Assert.True(f.Host.StepUntil(() => Sidestepping(unit), 5));

        Assert.False(Locked(unit));
        var spot = unit.aiUnit!.TempDestination!.Position - unit.Transform.Position;
        Assert.True(spot.X > 2f, $"sent to {spot}, not into the room on the right");
    }

    [Fact]
    public void A_unit_returned_to_the_pool_while_locked_comes_back_free()
    {
        using var f = new CombatField();
        Lane(f);
        var (unit, _) = Driver(f, Side.Player, Vector3.Zero);
        LaneBlocker(f, Blocker.DrivingFriend);
        Assert.True(f.Host.StepUntil(() => Locked(unit), 200));

        var units = f.World.Pools[UnitAStar.UnitsPool];
        units.Despawn(unit.GameObject);
        units.Spawn(unit.GameObject.SourceTemplate!, new Vector3(0f, 0f, -10f), Quaternion.Identity);

        // No frame has run since the unit came back, so the lock has to be cleared by the return
        // to the pool or the spawn itself.
        Assert.False(Locked(unit));
    }

    [Fact]
    public void A_unit_steps_round_a_friendly_level_turret_instead_of_driving_through_it()
    {
        // Runs the same drive with or without the detector and returns the smallest distance
        // between the two centres.
        float Closest(bool withDetector)
        {
            using var f = new CombatField();
            // Directly on the straight line from the unit to the base at z = -60.
            var turret = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(isTurret: true), new Vector3(0f, 0f, -9f));
            f.Target("PlayerBase", new Vector3(0f, 0f, -60f));
            var definition = CombatField.Definition(viewRange: 5f, isTurret: false);
            var unit = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag, moving: true), definition, Vector3.Zero, MathUtil.FromEuler(0f, 180f, 0f));
            if (withDetector) Detector(unit, [new Vector3(-3f, 0f, 2f), new Vector3(3f, 0f, 2f)], [new Vector3(3f, 0f, 2f)]);
            float closest = float.PositiveInfinity;
            for (int frame = 0; frame < 200; frame++)
            {
                f.Frames();
                closest = MathF.Min(closest, Vector3.Distance(unit.Transform.Position, turret.Transform.Position));
            }
            // A unit that stopped early would also have kept its distance, so the result counts
            // only if it got past the turret.
            Assert.True(unit.Transform.Position.Z < -15f, "the unit never got past the turret");
            return closest;
        }

        // The run without a detector is the control: it has to pass through the turret, or the
        // second run would prove nothing.
        float without = Closest(withDetector: false), with = Closest(withDetector: true);

        Assert.True(without < 0.5f, $"without the detector it came within {without:0.00} m (the test needs it to drive through)");
        Assert.True(with > 1.5f, $"with the detector it came within {with:0.00} m of the turret's centre");
    }

    /// <summary>A column of fast units set off behind slow or stalled ones, on open ground or through a gap in a wall.</summary>
    public sealed record Jam(string Name, int Leaders, float LeaderSpeed, bool LeadersStalled, float LeaderRadius, float Corridor, float Gap)
    {
        /// <summary>
        /// Gives the case a short name wherever the record is printed, instead of a list of its
        /// fields.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A corridor or gap of 0 means that there is no such wall. The speed of a stalled leader does
    /// not matter, because it is also barred from moving.
    /// </summary>
    public static TheoryData<Jam> Jams => new()
    {
        new Jam("a slow unit ahead", 1, 0.8f, false, 1f, 0f, 0f),
        new Jam("two stalled units in a corridor", 2, 0f, true, 1.2f, 14f, 0f),
        new Jam("a gap in a wall", 1, 4f, false, 1f, 0f, 4f),
        new Jam("a narrow gap in a wall", 1, 4f, false, 1f, 0f, 3f),
        new Jam("a stalled wide unit", 1, 0f, true, 2.5f, 0f, 0f),
        new Jam("three slow units abreast", 3, 0.8f, false, 1.2f, 0f, 0f),
    };

    /// <summary>Frames until all of a column of six fast units has passed a line 40 m on (capped at two minutes).</summary>
    private static int FramesToGetThrough(Jam jam, bool withDetectors)
    {
        using var f = new CombatField();
        // A corridor of 14 puts the wall centres at x = ±9. They are 4 m wide, so the inner faces
        // stand at ±7.
        if (jam.Corridor > 0f) Walls(f, [new Vector3(-jam.Corridor / 2f - 2f, 0f, 30f), new Vector3(jam.Corridor / 2f + 2f, 0f, 30f)], new Vector2(4f, 100f));
        // A gap of 4 puts the centres at -10 and 22. At 28 m wide the walls leave x = 4 to 8 open,
        // so the column, which starts at x = 0, has to turn aside for it.
        if (jam.Gap > 0f) Walls(f, [new Vector3(-8f - jam.Gap / 2f, 0f, 12f), new Vector3(20f + jam.Gap / 2f, 0f, 12f)], new Vector2(28f, 2f));
        f.Target(UnitAStar.EnemyBaseTag, new Vector3(0f, 0f, 120f));
        var spotsRight = new[] { new Vector3(-2.5f, 0f, 5.5f), new Vector3(2.5f, 0f, 5.5f), new Vector3(-3f, 0f, 2f), new Vector3(3f, 0f, 2f) };
        var spotsLeft = new[] { new Vector3(3f, 0f, 11f), new Vector3(-3f, 0f, 11f), new Vector3(3f, 0f, 4f), new Vector3(-3f, 0f, 4f) };
        for (int i = 0; i < jam.Leaders; i++)
        {
            var definition = CombatField.Definition(viewRange: 30f, isTurret: false);
            definition.unitDefinition[0].speed = jam.LeaderSpeed;
            // Centres the row on x = 0 with 0.4 m between neighbours. Three leaders of radius 1.2
            // stand 2.8 m apart, at -2.8, 0 and 2.8.
            float x = jam.Leaders == 1 ? 0f : (i - (jam.Leaders - 1) / 2f) * (2f * jam.LeaderRadius + 0.4f);
            var leader = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), definition, new Vector3(x, 0f, 6f));
            if (jam.LeadersStalled) leader.GetComponent<PathFollower>()!.canMove = false;
            // Collider and avoidance radius change together, so that what the detector finds is as
            // large as what the other units steer around.
            leader.GetComponent<SphereCollider>()!.radius = jam.LeaderRadius;
            leader.GetComponent<AvoidanceAgent>()!.radius = jam.LeaderRadius;
            if (withDetectors) Detector(leader, spotsRight, spotsLeft);
        }
        var column = new List<UnitAStar>();
        // The head of the column starts 0.2 m behind the leader whatever the leader's radius: for
        // radius 1 its centre is at 3.8, its front at 4.8 and the leader's rear at 5. The others
        // follow 2.5 m apart.
        for (int i = 0; i < 6; i++)
        {
            var definition = CombatField.Definition(viewRange: 30f, isTurret: false);
            var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), definition,
                new Vector3(0f, 0f, 4.8f - jam.LeaderRadius - 2.5f * i));
            unit.GetComponent<AvoidanceAgent>()!.radius = 1f;
            if (withDetectors) Detector(unit, spotsRight, spotsLeft);
            column.Add(unit);
        }
        int frames = 0;
        // 20 frames a second for 120 s make 2400 frames. A column that jams returns this cap
        // instead of failing here, so the caller's comparison reports it.
        while (frames < 20 * 120 && column.Exists(u => u.Transform.Position.Z < 40f))
        {
            f.Frames();
            frames++;
        }
        return frames;
    }

    private static void Walls(CombatField f, Vector3[] centres, Vector2 size)
    {
        var footprints = new List<NavObstacle>();
        foreach (var centre in centres)
        {
            // Every wall goes in twice, as a footprint for path planning and as a collider for the
            // detectors. With one of them missing, the two would disagree about free ground.
            footprints.Add(NavObstacle.Box(centre, size.X, size.Y));
            var wall = f.World.Create("Wall");
            wall.Layer = CombatField.Obstacles;
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().size = new Vector3(size.X, 3f, size.Y);
        }
        // Baked once, after all footprints are collected. The area reaches from behind the column
        // to beyond the base at z = 120.
        f.World.Navigation.Bake(new Vector3(-30f, 0f, -40f), new Vector3(30f, 0f, 130f), 0.5f, 1.2f, footprints);
    }

    // Local avoidance gets most columns through on its own: the detectors must never jam one (each lock
    // or sidestep loop that did ran into the two-minute cap) nor cost it much.
    [Theory]
    [MemberData(nameof(Jams))]
    public void A_column_is_never_held_up_much_longer_for_the_detectors(Jam jam)
    {
        int without = FramesToGetThrough(jam, withDetectors: false);
        int with = FramesToGetThrough(jam, withDetectors: true);

        // Detectors may cost up to a tenth more: with 400 frames without them, 440 still pass.
        Assert.True(with <= without * 1.1f, $"past {jam.Name}: {with} frames with the detectors, {without} without");
    }

    [Fact]
    public void A_column_behind_a_row_of_stalled_units_gets_past_them_sooner_with_the_detectors()
    {
        // Three leaders of radius 1.2 block the way from x = -4 to 4 with gaps of only 0.4 m, so
        // the column has to go round the whole row.
        var row = new Jam("three stalled units abreast", 3, 0f, true, 1.2f, 0f, 0f);

        int without = FramesToGetThrough(row, withDetectors: false);
        // Unlike the other jams, this one must be strictly faster with detectors, so it also fails
        // if they do nothing.
        int with = FramesToGetThrough(row, withDetectors: true);

        Assert.True(with < without, $"{with} frames with the detectors, {without} without");
    }

    [Theory]
    [InlineData("units/player/bastion")]
    [InlineData("units/player/hornet")]
    [InlineData("units/player/lancer")]
    [InlineData("units/player/tempest")]
    [InlineData("units/enemy/hailstorm")]
    [InlineData("units/enemy/jackal")]
    [InlineData("units/enemy/scorcher")]
    [InlineData("units/enemy/warden")]
    public void Every_shipped_moving_unit_carries_its_detector_last_with_a_volume_ahead_that_ignores_the_ground(string template)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found");
        // Loads the shipped templates with the game's own types, so the test checks authored
        // values and not those set by Detector.
        using var host = new HeadlessHost(content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var unit = host.World.Instantiate(host.World.Content!.GetTemplate(template), Vector3.Zero, Quaternion.Identity);

        var detector = unit.Transform.GetChild(unit.Transform.ChildCount - 1).GameObject;
        var checker = detector.GetComponent<AvoidanceChecker>()!;
        var volume = detector.GetComponent<BoxCollider>()!;
        Assert.True(volume.isTrigger);
        // The near face is the centre minus half the depth. It has to lie ahead of the unit's
        // origin, so that things beside or behind it do not count.
        Assert.True(volume.center.Z - volume.size.Z / 2f > 0f, "the volume reaches behind the unit");
        Assert.False(checker.layerMask.Contains(Terrain), "the ground would take every spot");
        Assert.True(checker.layerMask.Contains(CombatField.Units) && checker.layerMask.Contains(CombatField.Obstacles));
        Assert.NotEmpty(checker.alternativePositionsRight);
        Assert.NotEmpty(checker.alternativePositionsLeft);
        Assert.NotNull(checker.pinDestination);
        // No frame has run yet, so the checker must already know its unit right after
        // instantiation.
        Assert.Same(unit.GetComponent<UnitAStar>(), checker.Unit);
    }
}
