/*
 * Checks when a unit's health bar, side marker and fire-storm marks show, and how the bar is
 * filled and coloured. Each test builds its own ReadabilityField, spawns shipped templates in it,
 * changes damage, pointer, settings or time, steps the host, and then reads the scene objects
 * rather than pixels. The step between a change and its assertion matters, since the objects are
 * read as the last frame left them. The shared xUnit collection keeps these tests from running in
 * parallel with others in it.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Readability;

/// <summary>What the battle camera shows of a unit: its health bar, its side marker, its fire storm.</summary>
[Collection(GameSingletons.Name)]
public sealed class UnitReadabilityTests
{
    private static UnitHealthBar Bar(UnitAStar unit) => unit.GetComponentInChildren<UnitHealthBar>()!;

    /// <summary>
    /// The field launches each unit at 100 health, so a damage figure is also the percentage lost.
    /// </summary>
    public static TheoryData<string, bool, float, bool, bool> BarCases => new()
    {
        // template, health bars always, damage, pointed at, shown
        { "units/player/lancer", false, 0f, false, false },
        { "units/enemy/warden", false, 0f, false, false },
        { "units/player/lancer", false, 1f, false, true },
        { "units/enemy/warden", false, 30f, false, true },
        { "units/turrets/sentinel", false, 30f, false, true },
        { "units/player/hornet", false, 0f, true, true },
        { "units/enemy/jackal", false, 0f, true, true },
        { "units/player/bastion", true, 0f, false, true },
        { "units/enemy/gorgon", true, 0f, false, true },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void The_bar_hides_at_full_health_unless_damaged_pointed_at_or_always_asked_for(
        string template, bool always, float damage, bool pointed, bool shown)
    {
        using var f = new ReadabilityField();
        // Set before the unit spawns, so these cases cover a bar that starts under the setting;
        // the live switch has its own test.
        f.Settings.SetHealthBarsAlways(always);
        var unit = f.Unit(template);
        // Runs with 0 damage too, so a hit that takes nothing must not leave the bar showing.
        unit.TakeDamage(damage);
        // Without this the pointer stays in the corner where the field put it, away from the unit
        // at the origin.
        if (pointed) f.PointAt(unit.Transform.Position + new Vector3(0f, 1.5f, 0f));
        f.Seconds(3f); // long after a hit's own two seconds

        Assert.Equal(shown, Bar(unit).Showing);
        if (shown)
        {
            // The fill shows health by its local X: 30 damage puts it at 0.7 of fullLength, none
            // at fullLength. The last argument compares to 3 decimal places.
            var fill = Bar(unit).fill!;
            Assert.Equal(fill.fullLength * (100f - damage) / 100f, fill.Transform.LocalPosition.X, 3);
        }
    }

    [Theory]
    [InlineData("units/player/pulse", "#3FA7F0")]
    [InlineData("units/enemy/scorcher", "#E0533D")]
    public void The_bar_fills_in_its_side_colour(string template, string colour)
    {
        using var f = new ReadabilityField();
        var unit = f.Unit(template);
        // One point is enough to bring the bar up while keeping the fill near its full-health
        // colour.
        unit.TakeDamage(1f);
        f.Host.Step();
        Assert.True(Color.TryParseHex(colour, out var side));
        // The three channel differences are added up, so the tolerance of 0.02 covers the whole
        // colour, not each channel.
        var bar = Bar(unit).fill!.bar!.color;
        // At 99 % the fill has barely begun to darken towards empty.
        Assert.InRange(MathF.Abs(side.R - bar.R) + MathF.Abs(side.G - bar.G) + MathF.Abs(side.B - bar.B), 0f, 0.02f);
    }

    [Fact]
    public void The_bar_follows_the_pointer_and_the_setting_live()
    {
        using var f = new ReadabilityField();
        var near = f.Unit("units/player/lancer", new Vector3(-8f, 0f, 0f));
        var far = f.Unit("units/enemy/warden", new Vector3(8f, 0f, 0f));

        f.PointAt(near.Transform.Position + new Vector3(0f, 1.5f, 0f));
        f.Host.Step();
        Assert.True(Bar(near).Showing);
        Assert.False(Bar(far).Showing);

        f.PointAt(far.Transform.Position + new Vector3(0f, 1.5f, 0f));
        f.Host.Step();
        Assert.False(Bar(near).Showing);
        Assert.True(Bar(far).Showing);

        // With the pointer back in the corner, only the setting can bring the bars up.
        f.World.Input.SetPointer(new Vector2(20f, 20f));
        f.Settings.SetHealthBarsAlways(true);
        f.Host.Step();
        Assert.True(Bar(near).Showing && Bar(far).Showing);
        f.Settings.SetHealthBarsAlways(false);
        f.Host.Step();
        Assert.False(Bar(near).Showing || Bar(far).Showing);

        // Five times the unit's health, so it is destroyed whatever is left of it.
        far.TakeDamage(500f); // destroyed: no bar, whatever is asked
        f.Settings.SetHealthBarsAlways(true);
        f.Host.Step();
        Assert.False(Bar(far).Showing);
    }

    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(4f, false)]
    public void A_pointer_on_the_ground_beside_a_unit_still_picks_it(float beside, bool shown)
    {
        using var f = new ReadabilityField();
        var unit = f.Unit("units/enemy/jackal", new Vector3(0f, 0f, 10f));
        // Aims level with the unit's own position, not 1.5 above it; the pick distance must lie
        // between 1.8 and 4.
        f.PointAt(unit.Transform.Position + new Vector3(beside, 0f, 0f));
        f.Host.Step();
        Assert.Equal(shown, Bar(unit).Showing);
    }

    [Theory]
    [InlineData("units/player/tempest", true)]
    [InlineData("units/player/hydra", true)]
    [InlineData("units/enemy/hailstorm", false)]
    [InlineData("units/enemy/jammer", false)]
    [InlineData("units/turrets/sentinel", false)]
    public void The_marker_shape_tells_the_side_and_shows_only_with_the_setting(string template, bool ours)
    {
        using var f = new ReadabilityField();
        var unit = f.Unit(template);
        var marker = unit.GetComponentInChildren<SideMarker>()!;
        var mine = ours ? marker.oursShape! : marker.theirsShape!;
        var other = ours ? marker.theirsShape! : marker.oursShape!;
        // The shape is settled by side before the setting is switched on; the setting changes only
        // whether it shows.
        Assert.Same(mine, marker.Shape);
        Assert.False(mine.ActiveSelf);

        f.Settings.SetSideMarkers(true);
        f.Host.Step();
        // ActiveInHierarchy also needs each parent active, so a shape switched on under a hidden
        // parent would fail here.
        Assert.True(mine.ActiveInHierarchy);
        Assert.False(other.ActiveSelf);

        f.Settings.SetSideMarkers(false);
        f.Host.Step();
        Assert.False(mine.ActiveSelf);
    }

    [Fact]
    public void A_charged_fire_storm_breathes_under_the_unit_and_a_running_one_lights_the_bar()
    {
        using var f = new ReadabilityField();
        var unit = (PlayerUnitAStar)f.Unit("units/player/lancer");
        var ring = unit.fireStormIndicator!;
        var running = unit.fireStormModeONSprite!;
        var rim = unit.GetComponentInChildren<FireStormRim>()!.rim!;
        Assert.False(ring.ActiveSelf);
        Assert.False(running.ActiveSelf);
        Assert.False(rim.ActiveSelf);

        f.Seconds(3.1f); // the 3 s charge is full
        Assert.True(ring.ActiveSelf);
        Assert.False(rim.ActiveSelf);
        Assert.False(Bar(unit).Showing); // nothing on the bar while merely charged
        // Sizes rounded to 3 decimals over 12 frames (0.6 s) must give at least 4 different
        // values, so a ring that jumps between two sizes fails.
        var sizes = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            f.Host.Step();
            sizes.Add(MathF.Round(ring.Transform.LocalScale.X, 3));
        }
        Assert.True(sizes.Count > 3, "the charged ring keeps one size");

        unit.OnTapped();
        f.Host.Step();
        Assert.False(ring.ActiveSelf);
        Assert.True(running.ActiveSelf);
        Assert.True(rim.ActiveSelf);
        Assert.True(Bar(unit).Showing); // at full health, for the storm
        Assert.Equal(Bar(unit).fireStormColor, Bar(unit).outline!.color);

        // About 1.5 s remain after the storm, less than the 3 s charge, so the ring must still be
        // off.
        f.Seconds(6.5f); // the 5 s storm has run out
        Assert.False(unit.FireStormModeOn);
        Assert.False(running.ActiveSelf);
        Assert.False(rim.ActiveSelf);
        Assert.False(ring.ActiveSelf);
        Assert.False(Bar(unit).Showing);
    }
}
