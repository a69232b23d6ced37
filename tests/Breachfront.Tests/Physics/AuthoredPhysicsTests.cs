/*
 * Takes templates written as JSON through the content folder and host into a running world, and
 * checks that the colliders and the rigid body there act with the values given. The test places
 * ground, walker and crate, casts its rays before the first step, then runs 3 s and reads the
 * crate's resting height. The trigger callbacks arrive through the ContactLog on the walker's
 * child, whose journal is fetched before the simulation starts.
 */
using System.Numerics;
using Breachfront.Tests.Content;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

public class AuthoredPhysicsTests
{
    private static ContentFolder Battlefield() => new ContentFolder()
        .Write("templates/units/walker.json", """
            {
              "name": "Walker", "tag": "Player", "layer": "Units",
              "components": [ { "type": "CapsuleCollider", "radius": 0.6, "height": 3, "direction": 1, "center": [0, 1.5, 0] } ],
              "children": [
                { "name": "Sensor", "position": [0, 1.2, 1],
                  "components": [ { "type": "BoxCollider", "isTrigger": true, "size": [2, 2, 2] }, { "type": "ContactLog" } ] }
              ]
            }
            """)
        .Write("templates/props/crate.json", """
            { "name": "Crate", "components": [ { "type": "BoxCollider", "size": [1, 1, 1] },
                                                { "type": "Rigidbody", "mass": 3, "drag": 0.1 } ] }
            """)
        .Write("templates/props/ground.json", """
            { "name": "Ground", "layer": "Terrain", "position": [0, -0.5, 0],
              "components": [ { "type": "BoxCollider", "size": [60, 1, 60] } ] }
            """);

    [Fact]
    public void Colliders_and_bodies_written_in_templates_behave_as_written()
    {
        using var content = Battlefield();
        using var host = content.Host();
        host.FrameTime = 0.02f;
        var world = host.World;
        var db = world.Content!;
        world.Instantiate(db.GetTemplate("props/ground"));
        var walker = world.Instantiate(db.GetTemplate("units/walker"), Vector3.Zero, Quaternion.Identity);
        // The sensor box spans z 0 to 2 and y 0.2 to 2.2, so a crate falling at z = 2 enters it,
        // while the capsule, reaching only z = 0.6, stays clear.
        var crate = world.Instantiate(db.GetTemplate("props/crate"), new Vector3(0, 3, 2), Quaternion.Identity);
        var journal = walker.Transform.Find("Sensor")!.GameObject.GetComponent<ContactLog>()!.Journal;

        // The capsule stands on the ground, 3 m tall, 0.6 thick, on the Units layer.
        var units = world.Project.Mask("Units");
        // With a radius of 0.6 the capsule's straight part ends at y = 2.4, so a ray at 2.3 still
        // meets the full thickness; 3.1 is over its top.
        Assert.True(world.Physics.Raycast(new Vector3(-5, 2.3f, 0), Vector3.UnitX, 10f, units, out var hit));
        Assert.Equal(5f - 0.6f, hit.Distance, 2);
        Assert.False(world.Physics.Raycast(new Vector3(-5, 3.1f, 0), Vector3.UnitX, 10f, units, out _));

        // The crate falls through the sensor onto the ground ("Terrain" holds bodies up by default).
        host.StepSeconds(3f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(3f, crate.GetComponent<Rigidbody>()!.mass);
        // The label is empty, so lines carry no prefix, and the enter callback has to come before
        // the first stay.
        Assert.Equal("Enter Crate", journal[0]);
        Assert.Contains("Stay Crate", journal);
        Assert.DoesNotContain(journal, line => line.Contains("Walker")); // the sensor does not see its own unit
    }
}
