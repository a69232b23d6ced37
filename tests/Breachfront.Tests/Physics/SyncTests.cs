/*
 * Checks at what point a physics query made from an update callback sees colliders that changed
 * earlier in the frame. A test builds a PhysicsField, puts its changes and queries in a
 * FrameScript's callbacks, runs frames with Host.Step and compares the answers gathered in a list.
 * Moves and new colliders show at once, while a changed field or an unsynced move waits for the
 * first query of the next pass. The expected lists also rely on onUpdate running before
 * onFixedUpdate within a step.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

/// <summary>What queries made from game code inside a frame see of colliders changed during that frame.</summary>
public class SyncTests
{
    private static FrameScript Script(PhysicsField field) => field.World.Create("Script").AddComponent<FrameScript>();

    private static bool Hits(PhysicsField field, Vector3 at) => field.Physics.CheckSphere(at, 0.1f, LayerMask.Everything);

    [Fact]
    public void Inside_a_frame_a_move_is_seen_by_the_next_query_of_the_same_pass()
    {
        using var field = new PhysicsField();
        var unit = field.Sphere("Unit", Vector3.Zero);
        var script = Script(field);
        var seen = new List<bool>();
        script.onUpdate = () =>
        {
            unit.Transform.Position = new Vector3(20, 0, 0);
            seen.Add(Hits(field, new Vector3(20, 0, 0)));
            // The old place must be empty too, so the move has replaced the earlier pose.
            seen.Add(Hits(field, Vector3.Zero));
            unit.Transform.Position = new Vector3(-20, 0, 0);
            seen.Add(Hits(field, new Vector3(-20, 0, 0)));
        };
        field.Host.Step();
        Assert.Equal(new[] { true, false, true }, seen);
    }

    [Fact]
    public void A_collider_added_and_sized_in_an_update_is_seen_at_once()
    {
        using var field = new PhysicsField();
        var script = Script(field);
        bool seen = false;
        script.onUpdate = () =>
        {
            Hits(field, new Vector3(50, 0, 0)); // a query earlier in the pass has read everything already
            var wall = field.World.Create("Wall");
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(10, 1, 1);
            box.center = new Vector3(0, 0, 3);
            // The wall spans x -5 to 5 and z 2.5 to 3.5, so this probe relies on both the new size
            // and the new centre.
            seen = Hits(field, new Vector3(4.8f, 0, 3));
            script.onUpdate = null;
        };
        field.Host.Step();
        Assert.True(seen);
    }

    [Fact]
    public void A_field_changed_in_an_update_is_seen_from_the_next_pass_of_updates()
    {
        using var field = new PhysicsField();
        var unit = field.Sphere("Unit", Vector3.Zero, 0.5f);
        field.Host.Step();
        var script = Script(field);
        var seen = new List<bool>();
        script.onUpdate = () => unit.radius = 3f;
        // The probe reaches in to x = 2.4, beyond the old radius of 0.5 but inside the new one of
        // 3.
        script.onFixedUpdate = () => seen.Add(Hits(field, new Vector3(2.5f, 0, 0)));
        field.Host.Step();
        field.Host.Step();
        Assert.Equal(new[] { true, true }, seen); // the first query of the FixedUpdate pass reads the fields
    }

    [Fact]
    public void Without_auto_sync_a_move_waits_for_the_next_pass_or_an_explicit_sync()
    {
        using var field = new PhysicsField();
        field.Physics.AutoSyncTransforms = false;
        var unit = field.Sphere("Unit", Vector3.Zero);
        var script = Script(field);
        var seen = new List<string>();
        script.onUpdate = () =>
        {
            // Without this query, the one after the move would be the pass's first and would
            // already see it.
            Hits(field, Vector3.Zero); // the pass's first query reads the colliders
            unit.Transform.Position = new Vector3(20, 0, 0);
            seen.Add($"update {Hits(field, new Vector3(20, 0, 0))}");
            field.Physics.SyncTransforms();
            seen.Add($"synced {Hits(field, new Vector3(20, 0, 0))}");
            // Left unsynced on purpose, so that only the FixedUpdate pass can pick it up.
            unit.Transform.Position = new Vector3(-20, 0, 0);
        };
        script.onFixedUpdate = () => seen.Add($"fixed {Hits(field, new Vector3(-20, 0, 0))}");
        field.Host.Step();
        Assert.Equal(new[] { "update False", "synced True", "fixed True" }, seen);
    }
}
