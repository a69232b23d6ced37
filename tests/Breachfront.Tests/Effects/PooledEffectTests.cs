/*
 * Checks that pooled effects carry nothing over from one use to the next. Small templates are
 * built in code, spawned from a named pool, returned and spawned again, and the same instance is
 * then inspected. The impact tests follow sound, pitch and warnings across reuse; the wreck test
 * follows colour and fading.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

/// <summary>Effects taken from a pool again and again come out the same each time.</summary>
[Collection(GameSingletons.Name)]
public class PooledEffectTests
{
    private static readonly AudioClip Clatter = new("sounds/DebrisClatter.wav", 1.2f);

    private static Template Impact(bool withSource = true) => Template.FromCode(withSource ? "effects/testimpact" : "effects/testmute", root =>
    {
        if (withSource)
        {
            var source = root.AddComponent<AudioSource>();
            source.clip = Clatter;
            source.volume = 0.6f;
        }
        root.AddComponent<ImpactEffectAudio>();
    });

    [Fact]
    public void An_impact_plays_its_own_sound_each_time_within_a_tenth_of_its_pitch_however_often_it_is_reused()
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pools["Effects"];
        var template = Impact();
        float lowest = 2f, highest = 0f;
        int plays = 0;
        // No frame is stepped inside the loop, so the sound has to start during Spawn itself. Each
        // impact goes back before the next is taken, which is why one instance serves all 400
        // rounds and its PlayCount adds up to 400.
        for (int i = 0; i < 400; i++)
        {
            var impact = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
            var source = impact.GetComponent<AudioSource>()!;
            Assert.True(source.IsPlaying);
            Assert.InRange(source.pitch, 1f - ImpactEffectAudio.PitchSpread, 1f + ImpactEffectAudio.PitchSpread);
            Assert.Equal(0.6f, source.volume, 5); // no sound manager: the authored volume
            lowest = MathF.Min(lowest, source.pitch);
            highest = MathF.Max(highest, source.pitch);
            plays = source.PlayCount;
            pool.Despawn(impact);
        }
        Assert.Equal(1, pool.InstanceCount);
        Assert.Equal(400, plays);
        // A constant pitch would pass the range check above, so the gap between the extremes is
        // what shows variation.
        Assert.True(highest - lowest > 0.15f); // and it does vary
    }

    [Fact]
    public void An_impact_without_an_audio_source_says_so_once_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pools["Effects"];
        var template = Impact(withSource: false);
        for (int i = 0; i < 3; i++) pool.Despawn(pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // This counts warnings from any source, so an unrelated one logged by the host would also
        // fail the test.
        Assert.Equal(1, host.World.Log.Count(LogLevel.Warning));
        Assert.True(host.World.Log.Contains("audiosource is NULL", LogLevel.Warning));
    }

    /// <summary>Wreck debris in the game's shape: a blast over loose parts that fade away, painted burnt on the way out.</summary>
    private static Template Debris() => Template.FromCode("effects/testdebris", root =>
    {
        var parts = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var part = root.World.Create($"Part{i}", root.Transform);
            part.Transform.LocalPosition = new Vector3(i, 0.5f, 0);
            part.AddComponent<MeshRenderer>().color = new Color(0.3f, 0.4f, 0.6f);
            parts.Add(part);
        }
        // The blast is given the same two parts that hang below the root, and half a second passes
        // before they start to fade.
        var force = root.AddComponent<ExplosiveForce>();
        force.parts = parts;
        force.timer = 0.5f;
        root.AddComponent<ChangeColor>().destroyedColor = new Color(0.2f, 0.18f, 0.16f);
    });

    [Fact]
    public void A_pooled_wreck_comes_out_burnt_and_whole_again_after_fading_away()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var pool = host.World.Pools["Explosions"];
        var template = Debris();
        var wreck = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var part = wreck.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        host.Step();
        Assert.Equal(new Color(0.2f, 0.18f, 0.16f), part.color);
        // Twenty frames of 0.1 s make 2 s, comfortably past the 0.5 s timer plus 1 s of fading.
        host.Step(20); // its timer, then a second of fading
        Assert.True(part.color.A <= 0f);
        pool.Despawn(wreck);

        var again = pool.Spawn(template, new Vector3(5, 0, 5), Quaternion.Identity);
        Assert.Same(wreck, again);
        host.Step();
        // The renderer was fetched from the first use, and Assert.Same makes it valid for the
        // second. Comparing the whole colour includes its alpha, so this fails if the part is
        // still faded out from last time.
        Assert.Equal(new Color(0.2f, 0.18f, 0.16f), part.color);
    }
}
