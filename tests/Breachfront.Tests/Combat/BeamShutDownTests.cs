/*
 * Checks that a laser turret's beam and looping sound end together, both when its unit goes back
 * to the pool and when its target moves out of firing range. Each test registers the loop clip on
 * a fresh CombatField, places a target, launches the beam unit and steps time until the turret is
 * shooting. Only then does it trigger the stop and call the shared shutdown check, so a beam that
 * never started cannot pass.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>Whatever stops a beam from shooting also takes its line, glow, impact and looping sound away.</summary>
[Collection(GameSingletons.Name)]
public class BeamShutDownTests
{
    private static readonly AudioClip BeamLoop = new("sounds/LaserBeamMid.wav", 1.5f);

    private static UnitsScriptable BeamDefinition()
    {
        // An attack range of 10 puts the firing cut-off at 1.25 × 10 = 12.5, so the distances 15
        // and 19.5 used below lie beyond it but inside the view range of 20.
        var definition = CombatField.Definition(damage: 10f, attackRange: 10f, viewRange: 20f, ammoRounds: 100f, useLaser: true);
        definition.shotAudio = SoundManager.Sound.LaserBeamMid;
        definition.projectile = Template.FromCode("effects/testbeamline", root => root.AddComponent<LineRenderer>());
        return definition;
    }

    private static (PlayerUnit Unit, Turret Turret) Beam(CombatField f)
    {
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag), BeamDefinition(), Vector3.Zero);
        return (unit, unit.GetComponent<Turret>()!);
    }

    /// <summary>
    /// The first assertion also passes on an empty beam list, so callers assert Shooting
    /// beforehand. The sound count covers the whole pool, which works because the beam loop is the
    /// only clip registered.
    /// </summary>
    private static void AssertBeamOff(CombatField f, Turret turret)
    {
        Assert.All(turret.LaserBeams, beam => Assert.False(beam.ActiveSelf));
        Assert.Null(turret.currentAudioSource);
        Assert.Equal(0, f.SoundsPlaying);
    }

    public static TheoryData<string> WaysBackToThePool => new() { "recycled", "battle reset" };

    [Theory]
    [MemberData(nameof(WaysBackToThePool))]
    public void A_beam_unit_returned_to_the_pool_while_firing_stops_its_loop(string how)
    {
        using var f = new CombatField();
        f.Sounds((SoundManager.Sound.LaserBeamMid, BeamLoop));
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8), health: 10_000f);
        var (unit, turret) = Beam(f);
        f.Seconds(0.5f);
        Assert.True(turret.Shooting);
        Assert.NotNull(turret.currentAudioSource);
        Assert.Equal(1, f.SoundsPlaying);

        var units = f.World.Pools[UnitAStar.UnitsPool];
        // Despawn returns just this unit, while DespawnAll empties the whole pool; both paths must
        // end the loop.
        if (how == "recycled") units.Despawn(unit.GameObject);
        else units.DespawnAll();
        f.Frames();
        AssertBeamOff(f, turret);
        f.Seconds(2f); // nothing brings it back while the unit is in the pool
        Assert.Equal(0, f.SoundsPlaying);
    }

    [Theory]
    [InlineData(15f)]   // beyond 1.25 × attack range, within view range: the turret still tracks it
    [InlineData(19.5f)]
    public void A_target_between_firing_range_and_view_range_gets_no_beam_and_no_sound(float distance)
    {
        using var f = new CombatField();
        f.Sounds((SoundManager.Sound.LaserBeamMid, BeamLoop));
        var target = f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8), health: 10_000f);
        var (_, turret) = Beam(f);
        f.Seconds(0.5f);
        Assert.True(turret.Shooting);

        target.Transform.Position = new Vector3(0, 1, distance);
        f.Seconds(1.1f); // the next search checks the distance again
        Assert.False(turret.Shooting);
        AssertBeamOff(f, turret);
        // Taken after the beam has stopped, this value serves twice: it must hold for the next
        // second, then drop once the target is back in range.
        float health = target.health;
        f.Seconds(1f);
        Assert.Equal(health, target.health);
        AssertBeamOff(f, turret);

        target.Transform.Position = new Vector3(0, 1, 8); // back in range: the beam comes back with its sound
        f.Seconds(1.1f);
        Assert.True(turret.Shooting);
        Assert.True(turret.LaserBeams[0].ActiveSelf);
        Assert.Equal(1, f.SoundsPlaying);
        Assert.True(target.health < health);
    }
}
