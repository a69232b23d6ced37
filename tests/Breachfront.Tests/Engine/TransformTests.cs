using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_spaces_agree_through_a_rotated_scaled_parent()
    {
        using var host = new HeadlessHost();
        var parent = host.World.Create("Rig").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0); // forward turns to +x
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.Create("Camera", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 1);

        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        Near(new Vector3(0, 1, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitZ, child.InverseTransformDirection(Vector3.UnitX));

        // Reparenting keeps the world pose unless asked not to.
        child.SetParent(null);
        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(12, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, -24), child.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -10f, 180f)]
    [InlineData(-10f, 0f, 0f, 270f)]
    public void LookAt_turns_forward_to_the_target(float x, float y, float z, float expectedYaw)
    {
        using var host = new HeadlessHost();
        var t = host.World.Create("Turret").Transform;
        t.LookAt(new Vector3(x, y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        Assert.Equal(expectedYaw, t.EulerAngles.Y, 2);
        Assert.Equal(0f, t.EulerAngles.X, 2);
    }

    [Fact]
    public void Translate_moves_along_own_axes_or_the_world_axes()
    {
        using var host = new HeadlessHost();
        var t = host.World.Create("Tank").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 5), Space.World);
        Near(new Vector3(5, 0, 5), t.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = host.World.Create("A").Transform;
        var b = host.World.Create("B", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
