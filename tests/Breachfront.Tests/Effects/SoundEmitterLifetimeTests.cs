/*
 * Plays a one-second clip twenty times through the sound manager and checks that each pooled
 * emitter returns only once the clip has ended at that emitter's pitch.
 */
using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

[Collection(GameSingletons.Name)]
public class SoundEmitterLifetimeTests
{
    [Fact]
    public void An_emitter_stays_out_until_its_clip_has_played_at_its_own_pitch()
    {
        using var f = new CombatField();
        var sounds = f.Sounds((SoundManager.Sound.CannonMid, new AudioClip("sounds/CannonMid.wav", 1f)));
        var pool = f.World.Pools[SoundManager.PoolName];
        for (int i = 0; i < 20; i++)
        {
            var emitter = sounds.PlaySound(SoundManager.Sound.CannonMid, Vector3.Zero)!;
            var source = emitter.GetComponent<AudioSource>()!;
            // A pitch of 0.8 stretches the second to 1.25 s, so the emitter is checked at about
            // 1.19 s and again at about 1.29 s.
            float lasts = 1f / source.pitch;
            f.Host.StepSeconds(lasts - 0.06f);
            Assert.True(pool.IsSpawned(emitter));
            Assert.True(source.IsPlaying);
            f.Host.StepSeconds(0.1f);
            Assert.False(pool.IsSpawned(emitter));
        }
    }
}
