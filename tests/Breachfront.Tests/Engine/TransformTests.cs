/*
 * Checks the arithmetic of transforms: conversion between local and world space, turning towards a
 * point, moving, and changing parents. The expected values rest on forward being +z and on a
 * positive turn about y taking +z towards +x. Each test builds a few objects in its own host, so
 * no state passes between tests.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations through sines and cosines rarely give exact
    /// coordinates.
    /// </summary>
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

        // The local point (0, 1, 1) doubles to (0, 2, 2), turns to (2, 2, 0) and moves by the
        // parent's (10, 0, 0).
        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        Near(new Vector3(0, 1, 1), parent.InverseTransformPoint(child.Position));
        // Directions ignore scale: the result stays one unit long under a parent scaled by 2.
        Near(Vector3.UnitZ, child.InverseTransformDirection(Vector3.UnitX));

        // Reparenting keeps the world pose unless asked not to.
        child.SetParent(null);
        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        child.SetParent(parent, worldPositionStays: false);
        // Without a parent the local position was the world one, and it is now kept as it is.
        // Under the parent it doubles to (24, 4, 0), turns to (0, 4, -24) and ends at (10, 4,
        // -24).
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
        // The turret stands at the origin, so the target point, normalized, is also the expected
        // forward.
        t.LookAt(new Vector3(x, y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        // Yaw is reported from 0 upwards, so a target on -x gives 270 and not -90.
        Assert.Equal(expectedYaw, t.EulerAngles.Y, 2);
        Assert.Equal(0f, t.EulerAngles.X, 2);
    }

    [Fact]
    public void Translate_moves_along_own_axes_or_the_world_axes()
    {
        using var host = new HeadlessHost();
        var t = host.World.Create("Tank").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Own axes are the default, and after the quarter turn the object's own z points along
        // world x.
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
        // Accepting this would close a loop of parents, and a walk up the chain, such as the one
        // at the end of the next test, would never finish.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    // A change anywhere up the chain, after the leaf's world rotation and position were read once.
    public static TheoryData<string> ChainChanges => ["root turns", "middle turns", "leaf turns", "middle moves to a turned root", "root rotation set in world space"];

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void World_rotation_and_position_follow_a_change_anywhere_up_the_chain(string change)
    {
        using var host = new HeadlessHost();
        var root = host.World.Create("Root").Transform;
        var other = host.World.Create("Other").Transform;
        other.EulerAngles = new Vector3(0, -90, 0);
        var middle = host.World.Create("Middle", root).Transform;
        middle.LocalPosition = new Vector3(0, 0, 2);
        var leaf = host.World.Create("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // If poses are cached, a stale one can only show when it was filled before the change;
        // without these reads the first computation would come afterwards and be right anyway.
        _ = leaf.Rotation;
        _ = leaf.Position;

        // A name without a case of its own falls to the default, as the last entry of ChainChanges
        // does, so a new entry needs its own case.
        switch (change)
        {
            case "root turns": root.EulerAngles = new Vector3(0, 90, 0); break;
            case "middle turns": middle.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "leaf turns": leaf.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "middle moves to a turned root": middle.SetParent(other, worldPositionStays: false); break;
            default: root.Rotation = MathUtil.FromEuler(new Vector3(0, 180, 0)); break;
        }

        var expected = Quaternion.Identity;
        // Rebuilds the world rotation from local ones alone, leaf first, with each parent
        // multiplied on the left.
        for (var t = leaf; t is not null; t = t.Parent) expected = Quaternion.Normalize(t.LocalRotation * expected);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, leaf.Rotation)) > 0.9999f, $"{change}: expected {expected}, got {leaf.Rotation}");
        Near(Vector3.Transform(Vector3.UnitZ, expected), leaf.Forward);
        // The leaf sits one unit along the middle's forward, and its own turn does not move it.
        Near(middle.Position + Vector3.Transform(Vector3.UnitZ, middle.Rotation), leaf.Position);
    }
}
