/*
 * Covers sound from the file to the mix. Wav builds a small file in memory, so the content test
 * can load a clip of known length through a template. The other tests make AudioClip objects
 * directly from a name and a length, then step a headless host by fixed frames, so playing times
 * and fades can be worked out by counting steps. Game time is stopped in two of them to show that
 * sound follows real time.
 */
using System.Numerics;
using Breachfront.Tests.Content;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class AudioTests
{
    /// <summary>A silent 16-bit PCM WAV of the given length.</summary>
    internal static byte[] Wav(float seconds, int rate = 22050, short channels = 1)
    {
        // For 1.5 s of mono at 22050 Hz this gives 33075 frames and 66150 bytes, two bytes for
        // each sample.
        int frames = (int)(seconds * rate), dataBytes = frames * 2 * channels;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The size field counts what follows it: 4 bytes for WAVE, 24 for the format chunk and 8
        // for the data header make 36, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        // BinaryWriter picks the field width from the argument type, so the casts to short matter:
        // an int here would write four bytes and shift the rest of the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(rate);
        w.Write(rate * 2 * channels); w.Write((short)(2 * channels)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    [Fact]
    public void Clips_named_in_content_know_their_length_and_a_missing_one_names_the_field()
    {
        using var content = new ContentFolder()
            .Write("templates/emitter.json", """{ "name": "Emitter", "components": [ { "type": "AudioSource", "clip": "sounds/boom.wav" } ] }""")
            .Write("templates/broken.json", """{ "name": "Broken", "components": [ { "type": "AudioSource", "clip": "sounds/none.wav" } ] }""");
        Directory.CreateDirectory(Path.Combine(content.Root, "sounds"));
        File.WriteAllBytes(Path.Combine(content.Root, "sounds", "boom.wav"), Wav(1.5f));
        using var host = content.Host();
        var db = host.World.Content!;
        var source = host.World.Instantiate(db.GetTemplate("emitter")).GetComponent<AudioSource>()!;
        Assert.Equal(1.5f, source.clip!.Length, 3);
        // Asking for the same path again returns the same clip object.
        Assert.Same(db.GetAudioClip("sounds/boom.wav"), source.clip);

        // The template itself loads; the missing sound comes to light when it is instantiated,
        // with the JSON path of the field at fault.
        var e = Assert.Throws<ContentException>(() => host.World.Instantiate(db.GetTemplate("broken")));
        Assert.Equal("$.components[0].clip", e.Field);
        Assert.Contains("missing file", e.Problem);
    }

    [Fact]
    public void A_source_plays_its_clip_once_or_loops_in_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var once = host.World.Create("Once").AddComponent<AudioSource>();
        var looped = host.World.Create("Loop").AddComponent<AudioSource>();
        once.clip = looped.clip = new AudioClip("sounds/x.wav", 0.5f);
        looped.loop = true;
        once.Play();
        looped.Play();
        host.World.Time.TimeScale = 0f; // sounds finish during a pause
        // Four frames of 0.1 s reach 0.4 s of the 0.5 s clip; the fifth reaches its end.
        host.Step(4);
        Assert.True(once.IsPlaying);
        host.Step(1);
        Assert.False(once.IsPlaying);
        host.Step(20);
        Assert.True(looped.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 100f, 0.8f, 0f)]   // flat: distance does not matter
    [InlineData(0.5f, 100f, 0.4f, 0.5f)] // half positional beyond hearing: half the volume, half panned
    [InlineData(0.5f, 2f, 0.8f, 0.5f)]  // half positional, close: full volume
    [InlineData(1f, 100f, 0f, 1f)]
    public void The_mix_blends_flat_and_positional_sound(float blend, float distanceRight, float volume, float pan)
    {
        using var host = new HeadlessHost();
        var listener = host.World.Create("Camera").Transform; // looking along +z, +x to the right
        var source = host.World.Create("Gun").AddComponent<AudioSource>();
        source.volume = 0.8f;
        source.spatialBlend = blend;
        // Straight to the listener's right, so the positional part pans fully right. At 100 units
        // with blend 0.5, the flat half keeps its volume and the positional half is silent: 0.8 ×
        // 0.5 = 0.4, panned 0.5.
        source.Transform.Position = new Vector3(distanceRight, 0, 0);
        var mix = AudioMix.For(source, listener);
        Assert.Equal(volume, mix.Volume, 3);
        Assert.Equal(pan, mix.Pan, 3);
    }

    [Fact]
    public void Music_fades_the_new_track_in_and_the_old_one_out()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var menu = host.World.Create("Menu").AddComponent<AudioSource>();
        var battle = host.World.Create("Battle").AddComponent<AudioSource>();
        menu.clip = battle.clip = new AudioClip("music/x.ogg", 40f);
        host.World.Music.Play(menu, 0.6f, 2f, keepAcrossLoads: false);
        // 20 frames of 0.1 s complete the 2 s fade.
        host.Step(20);
        Assert.Equal(0.6f, menu.volume, 3);

        host.World.Time.TimeScale = 0f; // fades run in real time
        host.World.Music.Play(battle, 0.8f, 2f, keepAcrossLoads: true);
        // Halfway through the crossfade: the new track is at half of 0.8 and the old one at half
        // of 0.6.
        host.Step(10);
        Assert.Equal(0.4f, battle.volume, 3);
        Assert.Equal(0.3f, menu.volume, 3);
        host.Step(10);
        Assert.Equal(0.8f, battle.volume, 3);
        Assert.False(menu.IsPlaying);
        // The music player sets looping itself, and keepAcrossLoads moves the source's object to
        // the persistent scene.
        Assert.True(battle.loop);
        Assert.Same(host.World.PersistentScene, battle.GameObject.Scene);

        host.World.Music.SetGlobalVolume(0.25f);
        host.Step();
        // The global volume replaces the track's own level; scaling 0.8 by it would give 0.2.
        Assert.Equal(0.25f, battle.volume, 3);
    }
}
