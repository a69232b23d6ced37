/*
 * Steps particle emitters by fixed frames and counts the particles alive. Burst builds a template
 * whose particles all live equally long, so the frame in which they vanish is known. The tests
 * cover pausing, reuse from a pool and the quality setting.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class EffectsTests
{
    private static Template Burst(int count, float life) => Template.FromCode("effects/burst", root =>
    {
        var e = root.AddComponent<ParticleEmitter>();
        e.burst = count;
        // Equal ends leave no spread in the lifetime, and the cap of 64 is above the bursts of 20
        // used here.
        e.lifetime = new Vector2(life, life);
        e.maxParticles = 64;
    });

    [Fact]
    public void A_burst_lives_its_lifetime_in_game_time_and_starts_afresh_with_each_pooled_life()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var pool = host.World.Pools["Effects"];
        var template = Burst(20, 0.5f);
        var effect = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var emitter = effect.GetComponent<ParticleEmitter>()!;
        Assert.Equal(20, emitter.AliveCount);

        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(20, emitter.AliveCount); // a pause freezes effects
        host.World.Time.TimeScale = 1f;
        // Five frames of 0.1 s use up the whole 0.5 s, as the ten paused frames did not count.
        host.Step(5);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);

        pool.Despawn(effect);
        Assert.Same(effect, pool.Spawn(template, Vector3.One, Quaternion.Identity));
        Assert.Equal(20, emitter.AliveCount);
        // The reused emitter bursts around its new position, not the origin where it was first
        // spawned.
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(Vector3.Distance(Vector3.One, p.Position) <= 0.11f));
    }

    [Fact]
    public void Quality_scales_the_particle_count_and_effects_leave_the_battle_random_alone()
    {
        using var host = new HeadlessHost(seed: 9);
        using var twin = new HeadlessHost(seed: 9);
        host.World.ParticleQuality = 0.25f;
        var emitter = host.World.Instantiate(Burst(20, 1f)).GetComponent<ParticleEmitter>()!;
        Assert.Equal(5, emitter.AliveCount);
        // The twin has the same seed but made no effect, so equal next numbers prove the burst
        // drew none from the world's random source.
        Assert.Equal(twin.World.Random.NextUInt(), host.World.Random.NextUInt());

        var stream = host.World.Create("Smoke").AddComponent<ParticleEmitter>();
        stream.burst = 0;
        stream.rate = 40f;
        stream.lifetime = new Vector2(10f, 10f);
        stream.Play();
        host.StepSeconds(1f);
        Assert.InRange(stream.AliveCount, 9, 11); // 40 a second at a quarter
        stream.Stop();
        // Stopping ends the emission only: particles that live 10 s are still there after 2 s.
        host.StepSeconds(1f);
        Assert.InRange(stream.AliveCount, 9, 11);
    }
}
