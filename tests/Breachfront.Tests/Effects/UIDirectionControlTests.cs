/*
 * Turns a unit after its bar has been made, and compares the bar's world rotation with the unit's
 * first rotation when the flag is on, or its current one when it is off.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

/// <summary>A small display that keeps one way round while its parent turns.</summary>
public sealed class UIDirectionControlTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_display_keeps_the_turn_its_parent_had_when_it_was_made(bool useRelativeRotation)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var unit = host.World.Create("Unit");
        unit.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var bar = host.World.Create("Bar", unit.Transform);
        var control = bar.AddComponent<UIDirectionControl>();
        control.m_UseRelativeRotation = useRelativeRotation;
        var made = unit.Transform.LocalRotation;
        // One frame passes before the unit turns, so the control has run while its parent still
        // faces 30 degrees.
        host.Step();

        unit.Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        host.Step();

        var expected = useRelativeRotation ? made : unit.Transform.Rotation;
        // A quaternion and its negation are the same turn, hence the absolute value; 0.9999 allows
        // about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Transform.Rotation)) > 0.9999f, $"the bar faces {bar.Transform.Rotation}");
    }
}
