using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

public class TriggerTests
{
    private static ContactLog Log(Collider c, List<string> journal, string label)
    {
        var log = c.GameObject.AddComponent<ContactLog>();
        log.Journal = journal;
        log.label = label;
        return log;
    }

    [Fact]
    public void A_unit_crossing_a_pad_enters_stays_and_exits_and_both_sides_hear_it()
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var pad = field.Trigger(field.Box("Pad", new Vector3(0, 0, 5), new Vector3(2, 2, 2), PhysicsField.Obstacles));
        var unit = field.Sphere("Unit", new Vector3(0, 0, 0), 0.5f);
        Log(pad, journal, "pad");
        Log(unit, journal, "unit");

        // Steps of 1 m along z: the unit touches the pad (z 4 to 6, reach 0.5) at z = 4 and 5 and 6.
        var seen = new List<string>();
        for (int z = 1; z <= 8; z++)
        {
            unit.Transform.Position = new Vector3(0, 0, z);
            journal.Clear();
            field.Host.Step();
            seen.Add($"{z}: {string.Join(", ", journal)}");
        }

        Assert.Equal(new[]
        {
            "1: ",
            "2: ",
            "3: ",
            "4: pad: Enter Unit, unit: Enter Pad",
            "5: pad: Stay Unit, unit: Stay Pad",
            "6: pad: Stay Unit, unit: Stay Pad",
            "7: pad: Exit Unit, unit: Exit Pad",
            "8: ",
        }, seen);
    }

    public enum Ending { Deactivated, ColliderDisabled, Destroyed, Despawned }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ColliderDisabled)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Despawned)]
    public void A_contact_ends_at_the_next_step_when_the_other_collider_goes(Ending ending)
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var pad = field.Trigger(field.Sphere("Pad", Vector3.Zero, 3f, PhysicsField.Obstacles));
        Log(pad, journal, "pad");
        GameObject unitObject;
        if (ending == Ending.Despawned)
        {
            var template = Template.FromCode("Unit", root =>
            {
                root.AddComponent<SphereCollider>();
                root.AddComponent<ContactLog>().label = "unit";
            });
            unitObject = field.World.Pools["Units"].Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity);
            unitObject.GetComponent<ContactLog>()!.Journal = journal;
        }
        else
        {
            unitObject = field.Sphere("Unit", new Vector3(1, 0, 0)).GameObject;
            Log(unitObject.GetComponent<Collider>()!, journal, "unit");
        }
        field.Host.Step();
        Assert.Equal(new[] { "pad: Enter Unit", "unit: Enter Pad" }, journal);

        journal.Clear();
        switch (ending)
        {
            case Ending.Deactivated: unitObject.SetActive(false); break;
            case Ending.ColliderDisabled: unitObject.GetComponent<Collider>()!.Enabled = false; break;
            case Ending.Destroyed: field.World.Destroy(unitObject); break;
            case Ending.Despawned: field.World.Pools["Units"].Despawn(unitObject); break;
        }
        field.Host.Step();
        if (ending == Ending.Destroyed)
        {
            // Destruction waits for the end of the frame: the unit is still there for this frame's step.
            Assert.Equal(new[] { "pad: Stay Unit", "unit: Stay Pad" }, journal);
            journal.Clear();
            field.Host.Step();
        }

        // The unit's object still hears of it only when it is still active (its collider was switched off).
        Assert.Equal(ending == Ending.ColliderDisabled ? new[] { "pad: Exit Unit", "unit: Exit Pad" } : new[] { "pad: Exit Unit" }, journal);
        journal.Clear();
        field.Host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void When_the_trigger_goes_the_collider_inside_hears_its_exit()
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var pad = field.Trigger(field.Sphere("Pad", Vector3.Zero, 3f, PhysicsField.Obstacles));
        Log(pad, journal, "pad");
        Log(field.Sphere("Unit", Vector3.Zero), journal, "unit");
        field.Host.Step();

        journal.Clear();
        pad.GameObject.SetActive(false);
        field.Host.Step();
        Assert.Equal(new[] { "unit: Exit Pad" }, journal);

        journal.Clear();
        pad.GameObject.SetActive(true);
        field.Host.Step();
        Assert.Equal(new[] { "pad: Enter Unit", "unit: Enter Pad" }, journal);
    }

    [Fact]
    public void Switching_off_and_on_within_a_frame_keeps_the_contact()
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var pad = field.Trigger(field.Sphere("Pad", Vector3.Zero, 3f));
        var unit = field.Sphere("Unit", Vector3.Zero);
        Log(pad, journal, "pad");
        field.Host.Step();

        journal.Clear();
        unit.GameObject.SetActive(false);
        unit.GameObject.SetActive(true);
        pad.Enabled = false;
        pad.Enabled = true;
        field.Host.Step();
        Assert.Equal(new[] { "pad: Stay Unit" }, journal);
    }

    [Fact]
    public void A_sensor_ignores_its_own_object_its_parent_and_its_children()
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var unit = field.Sphere("Unit", Vector3.Zero, 1f);
        var sensor = field.Trigger(field.Sphere("Sensor", new Vector3(0, 0, 1), 1.5f, parent: unit.Transform));
        field.Sphere("Antenna", new Vector3(0, 0, 1.5f), 0.2f, parent: sensor.Transform);
        sensor.GameObject.AddComponent<BoxCollider>();
        Log(sensor, journal, "sensor");
        // A unit of the same pool, under the same container, is a stranger.
        var container = field.World.Create("Units").Transform;
        unit.Transform.SetParent(container);
        field.Sphere("Other", new Vector3(0, 0, 2.5f), 0.5f, parent: container);

        field.Host.Step();

        Assert.Equal(new[] { "sensor: Enter Other" }, journal);
    }

    [Fact]
    public void Two_triggers_touching_report_one_contact_to_each_side()
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var a = field.Trigger(field.Sphere("A", Vector3.Zero, 1f));
        var b = field.Trigger(field.Box("B", new Vector3(1.5f, 0, 0), Vector3.One));
        Log(a, journal, "a");
        Log(b, journal, "b");
        field.Host.Step();
        field.Host.Step();
        Assert.Equal(new[] { "a: Enter B", "b: Enter A", "a: Stay B", "b: Stay A" }, journal);
    }

    [Theory]
    // Box against box turned 45°: corner reaches 0.5 + 0.707 along x.
    [InlineData("box", "turned-box", 1.2f, true)]
    [InlineData("box", "turned-box", 1.25f, false)]
    // Box against a capsule lying along z, passing beside the box's face.
    [InlineData("box", "capsule", 0.99f, true)]
    [InlineData("box", "capsule", 1.01f, false)]
    // Capsule against capsule, both lying along z, side by side.
    [InlineData("capsule", "capsule", 0.99f, true)]
    [InlineData("capsule", "capsule", 1.01f, false)]
    // Sphere against a turned box's corner.
    [InlineData("sphere", "turned-box", 1.2f, true)]
    [InlineData("sphere", "turned-box", 1.25f, false)]
    public void Trigger_shapes_touch_exactly_when_they_meet(string trigger, string other, float gap, bool touches)
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        Collider Make(string kind, string name, Vector3 position) => kind switch
        {
            "box" => field.Box(name, position, Vector3.One),
            "turned-box" => field.Box(name, position, Vector3.One, euler: new Vector3(0, 45, 0)),
            "sphere" => field.Sphere(name, position, 0.5f),
            _ => field.Capsule(name, position, 0.5f, 4f, 2),
        };
        var t = field.Trigger(Make(trigger, "T", Vector3.Zero));
        Make(other, "O", new Vector3(gap, 0, 0));
        Log(t, journal, "t");

        field.Host.Step();

        Assert.Equal(touches ? new[] { "t: Enter O" } : Array.Empty<string>(), journal);
    }

    [Theory]
    // A box tipped 45° about x and one tipped 45° about x then turned 45° about y, their boxes around
    // them overlapping and so are they along each of their six face axes: here only an axis across
    // an edge of each separates them, 0.19 apart ...
    [InlineData(1.23f, -0.77f, -0.62f, false)]
    // ... and a fifth nearer every axis overlaps.
    [InlineData(0.984f, -0.616f, -0.496f, true)]
    public void Boxes_crossing_edge_to_edge_touch_only_when_no_axis_separates_them(float x, float y, float z, bool touches)
    {
        using var field = new PhysicsField();
        var journal = new List<string>();
        var t = field.Trigger(field.Box("T", Vector3.Zero, Vector3.One, euler: new Vector3(45, 0, 0)));
        field.Box("O", new Vector3(x, y, z), Vector3.One, euler: new Vector3(45, 45, 0));
        Log(t, journal, "t");

        field.Host.Step();

        Assert.Equal(touches ? new[] { "t: Enter O" } : Array.Empty<string>(), journal);
    }

    /// <summary>Counts contacts without keeping text, so that steady-state steps can be weighed.</summary>
    private sealed class ContactCounter : Component
    {
        public int stays;
        protected override void OnTriggerStay(Collider other) => stays++;
    }

    [Fact]
    public void Steady_trigger_steps_and_queries_allocate_nothing()
    {
        using var field = new PhysicsField();
        var counter = field.Trigger(field.Sphere("Pad", Vector3.Zero, 4f)).GameObject.AddComponent<ContactCounter>();
        var movers = new List<Transform>();
        for (int i = 0; i < 20; i++) movers.Add(field.Sphere($"Unit{i}", new Vector3(i - 10, 0, 1)).Transform);
        var found = new List<Collider>(64);
        var hits = new List<RaycastHit>(64);
        void Frame(int f)
        {
            for (int i = 0; i < movers.Count; i++) movers[i].Position = new Vector3(i - 10, 0, (f % 10) * 0.3f);
            field.Physics.OverlapSphere(Vector3.Zero, 6f, found);
            field.Physics.Raycast(new Vector3(-20, 0, 1), Vector3.UnitX, 50f, LayerMask.Everything, out _);
            field.Physics.RaycastAll(new Vector3(-20, 0, 1), Vector3.UnitX, 50f, LayerMask.Everything, hits);
            field.Host.Step();
        }
        for (int f = 0; f < 50; f++) Frame(f);

        // The runtime itself sometimes allocates on this thread while it swaps in optimised code, so
        // one window can show a few bytes the game never asked for. Steady-state garbage from the
        // game shows in every window; the best of a few windows must be zero.
        long fewest = long.MaxValue;
        for (int window = 0; window < 5 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 100; f++) Frame(f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(counter.stays > 0);
        Assert.Equal(0, fewest);
    }
}
