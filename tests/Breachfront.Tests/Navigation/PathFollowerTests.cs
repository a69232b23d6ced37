/*
 * Runs path followers frame by frame in a headless world, from search to arrival. Each test makes
 * a NavField, places units, steps the host and reads back position, velocity or path state; a grid
 * is baked first except in the turning test. Regular searches are queued in one frame and served
 * in a later one, which is why two steps come before a path is expected. Frames last 1/60 s, so a
 * limit such as 60 * 40 means 40 seconds.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

public class PathFollowerTests
{
    [Theory]
    [InlineData("s-bend", 0.2f)]
    [InlineData("cup", 0.2f)]
    [InlineData("pillars", 3f)]
    public void A_follower_drives_round_the_obstacles_and_arrives_within_its_end_distance(string layout, float endDistance)
    {
        using var field = new NavField();
        var grid = field.Bake(obstacles: Layouts.Get(layout));
        var unit = field.Unit("Tank", Layouts.Start, Layouts.Goal);
        unit.endReachedDistance = endDistance;
        field.Host.Step(2);
        Assert.False(unit.ReachedDestination);

        float lastRemaining = float.PositiveInfinity;
        for (int frame = 0; frame < 60 * 40 && !unit.ReachedDestination; frame++)
        {
            field.Host.Step();
            Assert.True(grid.IsWalkable(unit.Transform.Position), $"drove into a blocked cell at {unit.Transform.Position}");
            // Checked once a second rather than each frame, which leaves room for brief rises. The
            // first check compares with infinity, so it passes only if a finite distance, and with
            // it a path, already exists.
            if (frame % 60 == 0)
            {
                Assert.True(unit.RemainingDistance < lastRemaining, $"remaining distance went from {lastRemaining} to {unit.RemainingDistance}");
                lastRemaining = unit.RemainingDistance;
            }
        }

        Assert.True(unit.ReachedDestination);
        Assert.True(unit.ReachedEndOfPath);
        Assert.InRange(PathAssert.FlatDistance(unit.Transform.Position, Layouts.Goal), 0f, endDistance + 1e-3f);
        // Arrived, it holds.
        var there = unit.Transform.Position;
        field.Host.Step(30);
        Assert.Equal(there, unit.Transform.Position);
        Assert.Equal(Vector3.Zero, unit.Velocity);
    }

    [Fact]
    public void Behind_a_sealed_wall_the_follower_stays_and_never_reports_arrival()
    {
        using var field = new NavField();
        field.Bake(obstacles: Layouts.Get("sealed"));
        var unit = field.Unit("Tank", Layouts.Start, Layouts.Goal);

        field.Host.Step(120);

        Assert.Equal(PathStatus.NoPath, unit.PathStatus);
        Assert.False(unit.HasPath);
        Assert.Equal(Layouts.Start, unit.Transform.Position);
        Assert.False(unit.ReachedDestination);
        Assert.False(unit.ReachedEndOfPath);
        // Without a path the distance reads as infinite, not 0, so code that compares it with a
        // threshold doesn't take the unit for arrived.
        Assert.Equal(float.PositiveInfinity, unit.RemainingDistance);
    }

    /// <summary>Switches a follower's can-move flag during a frame, before the follower's own update.</summary>
    private sealed class Brake : Component
    {
        public PathFollower? unit;
        public bool engage;

        protected override void Update()
        {
            if (engage && unit is not null) unit.canMove = false;
        }
    }

    [Theory]
    [InlineData("can't move")]
    [InlineData("can't move, from inside a frame, with avoidance")]
    [InlineData("paused")]
    [InlineData("paused, with avoidance")]
    public void A_follower_that_may_not_move_or_a_paused_game_holds_it_still(string hold)
    {
        using var field = new NavField();
        field.Bake(obstacles: Layouts.Get("wall"));
        // Created ahead of the unit because its Update has to come first: the flag must drop after
        // the frame has begun but before the follower acts on it.
        var brake = field.World.Create("Brake").AddComponent<Brake>();
        var unit = field.Unit("Tank", Layouts.Start, Layouts.Goal);
        brake.unit = unit;
        if (hold.Contains("avoidance")) unit.GameObject.AddComponent<AvoidanceAgent>();
        field.Host.Step(30);
        var position = unit.Transform.Position;
        var rotation = unit.Transform.Rotation;
        // The longer can't-move text is caught by the second branch, so the brake clears the flag
        // mid-frame; the plain one falls through and clears it between frames.
        if (hold.StartsWith("paused")) field.World.Time.TimeScale = 0f;
        else if (hold.Contains("inside a frame")) brake.engage = true;
        else unit.canMove = false;

        field.Host.Step(120);

        Assert.Equal(position, unit.Transform.Position);
        Assert.Equal(rotation, unit.Transform.Rotation);
        Assert.Equal(Vector3.Zero, unit.Velocity);
        Assert.False(unit.ReachedDestination);

        // Let go, it carries on to the goal.
        field.World.Time.TimeScale = 1f;
        // The brake has to be released too, or its next Update would clear canMove again.
        brake.engage = false;
        unit.canMove = true;
        Assert.True(field.Host.StepUntil(() => unit.ReachedDestination, 60 * 30));
    }

    [Fact]
    public void It_turns_towards_its_motion_no_faster_than_its_turning_speed_and_reports_its_velocity()
    {
        using var field = new NavField();
        var unit = field.Unit("Tank", Vector3.Zero, new Vector3(15f, 0f, 0f), speed: 3f);
        unit.rotationSpeed = 90f;
        field.Host.Step(2);

        float previousHeading = Heading(unit.Transform.Forward);
        for (int frame = 0; frame < 90; frame++)
        {
            var before = unit.Transform.Position;
            field.Host.Step();
            float heading = Heading(unit.Transform.Forward);
            // At 90 degrees a second a frame allows 1.5 degrees. The 90 frames allow 135, enough
            // for the quarter turn, while at 3 m/s the unit covers no more than about 4.5 m of its
            // 15 and is still under way at the end.
            Assert.True(heading - previousHeading <= 90f / 60f + 0.01f, $"turned {heading - previousHeading} degrees in a frame");
            previousHeading = heading;
            var moved = (unit.Transform.Position - before) * 60f;
            Assert.Equal(moved.X, unit.Velocity.X, 3);
            Assert.Equal(moved.Z, unit.Velocity.Z, 3);
        }

        Assert.Equal(90f, Heading(unit.Transform.Forward), 1);
        Assert.Equal(3f, unit.Velocity.Length(), 2);
    }

    [Fact]
    public void A_destination_setter_makes_it_follow_a_moving_target()
    {
        using var field = new NavField();
        field.Bake(obstacles: Layouts.Get("wall"));
        // The destination given here lies inside the wall; the setter replaces it with the
        // target's position, so arriving at the pin shows that it took effect.
        var unit = field.Unit("Tank", Layouts.Start, Vector3.Zero);
        var target = field.World.Create("Pin").Transform;
        target.Position = new Vector3(-10f, 0f, -12f);
        unit.GameObject.AddComponent<DestinationSetter>().target = target;

        Assert.True(field.Host.StepUntil(() => unit.ReachedDestination, 60 * 10));
        Assert.True(PathAssert.FlatDistance(unit.Transform.Position, target.Position) <= unit.endReachedDistance);

        target.Position = Layouts.Goal;
        field.Host.Step();
        Assert.False(unit.ReachedDestination);
        Assert.True(field.Host.StepUntil(() => unit.ReachedDestination, 60 * 20));
        Assert.True(PathAssert.FlatDistance(unit.Transform.Position, Layouts.Goal) <= unit.endReachedDistance);
    }

    [Fact]
    public void A_wall_raised_across_its_way_sends_it_round()
    {
        using var field = new NavField();
        var grid = field.Bake();
        var unit = field.Unit("Tank", Layouts.Start, Layouts.Goal);
        // An interval far beyond the 20 seconds of driving rules out a regular search, so only the
        // rebuild can cause the new route.
        unit.repathInterval = 100f;
        field.Host.Step(30);
        // On empty ground the path is just its start and end, which run straight through where the
        // wall goes up next.
        Assert.Equal(2, unit.Path.Count);

        field.Obstacles.Add(NavObstacle.Box(Vector3.Zero, 30f, 1f));
        field.Navigation.Rebuild(field.Obstacles);

        for (int frame = 0; frame < 60 * 20 && !unit.ReachedDestination; frame++)
        {
            field.Host.Step();
            Assert.True(grid.IsWalkable(unit.Transform.Position), $"drove through the new wall at {unit.Transform.Position}");
        }
        Assert.True(unit.ReachedDestination);
    }

    [Fact]
    public void SearchPath_searches_at_once_and_regular_searches_wait_for_the_queue_budget()
    {
        using var field = new NavField();
        field.Bake(obstacles: Layouts.Get("wall"));
        field.Navigation.MaxSearchesPerFrame = 2;
        var units = new List<PathFollower>();
        for (int i = 0; i < 5; i++) units.Add(field.Unit($"Tank{i}", Layouts.Start + new Vector3(i * 2f, 0f, 0f), Layouts.Goal));
        var eager = field.Unit("Eager", Layouts.Start + new Vector3(-4f, 0f, 0f), Layouts.Goal);

        eager.SearchPath();
        Assert.True(eager.HasPath);

        field.Host.Step();
        // The first frame only queues the five units; the eager one has its path already and isn't
        // counted. At two searches a frame, the next frames bring 2, 4 and then 5 paths.
        Assert.Equal(5, field.Navigation.PendingSearches);
        field.Host.Step();
        Assert.Equal(2, units.Count(u => u.HasPath));
        field.Host.Step(2);
        Assert.All(units, u => Assert.True(u.HasPath));
    }

    [Fact]
    public void Switched_off_and_on_somewhere_else_it_searches_afresh_from_there()
    {
        using var field = new NavField();
        field.Bake(obstacles: Layouts.Get("wall"));
        var unit = field.Unit("Tank", Layouts.Start, Layouts.Goal);
        unit.repathInterval = 100f;
        field.Host.Step(60);

        unit.GameObject.SetActive(false);
        var elsewhere = new Vector3(-15f, 0f, 15f);
        unit.Transform.Position = elsewhere;
        unit.GameObject.SetActive(true);
        // Switching off and on has dropped the old path before a frame has run. With a 100 second
        // interval, the search that follows can't be a regular repeat.
        Assert.False(unit.HasPath);
        field.Host.Step(2);

        Assert.True(unit.HasPath);
        Assert.Equal(elsewhere, unit.Path[0]);
        Assert.True(field.Host.StepUntil(() => unit.ReachedDestination, 60 * 10));
    }

    /// <summary>
    /// X goes first so that the angle is measured from +z towards +x: (0, 0, 1) gives 0, (1, 0, 0)
    /// gives 90 and (-1, 0, 0) gives -90.
    /// </summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
}
