/*
 * Once a frame, Update compares what the world's audio sources want with what their voices last
 * started, and starts, adjusts or stops raylib playback to match. Play and Silence do that for one
 * voice, while TrySound and TryStream load a clip on first use and keep it until Dispose. All of
 * this lives on the AudioDevice, so Dispose must run while the device is still ready, before it is
 * closed.
 */
using Raylib_cs;
using Ziv.Platform;
using Transform = Ziv.Platform.Transform;

namespace Ziv.Desktop.Audio;

/// <summary>
/// Makes the world's audio sources heard: effects and voices as raylib sounds (one alias per source,
/// so the same clip can overlap itself), music as streams; volume, pitch and pan follow the
/// half-positional mix against the main camera every frame.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip? Clip;
        /// <summary>
        /// The source's play count at the last start; a differing count makes Play start the clip
        /// again, and -1 marks a silenced voice.
        /// </summary>
        public int PlayCount = -1;
        public Sound Alias;
        public bool HasAlias;
        public bool Streaming;
    }

    private readonly string _contentRoot;
    private readonly DebugLog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Keyed by clip, not by source: sources playing the same music clip share one stream.
    /// </summary>
    private readonly Dictionary<AudioClip, Music> _streams = new();
    /// <summary>
    /// Clips that failed to load once, so a bad file is neither read nor warned about again every
    /// frame.
    /// </summary>
    private readonly HashSet<AudioClip> _unloadable = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Holds the same voices as the dictionary, in a form that can be walked by index while
    /// removing; add to and remove from both together.
    /// </summary>
    private readonly List<Voice> _voiceList = new();

    private readonly AudioDevice _device;

    public AudioPlayer(string contentRoot, DebugLog log, AudioDevice device)
    {
        _contentRoot = contentRoot;
        _log = log;
        _device = device;
    }

    public void Update(World world)
    {
        if (!_device.IsReady) return;
        if (_device.FoundNullSink())
        {
            // Dispose comes before Close because it does nothing once the device is no longer
            // ready.
            Dispose();
            _device.Close();
            return;
        }
        var listener = Camera.Main(world)?.Transform;
        var sources = world.AllOfExactType<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var source = (AudioSource)sources[i];
            bool wants = source.IsPlaying && source.IsActiveAndEnabled && source.clip is not null;
            if (!_voices.TryGetValue(source, out var voice))
            {
                // A source gets a voice only when it first wants to play.
                if (!wants) continue;
                voice = new Voice { Source = source };
                _voices[source] = voice;
                _voiceList.Add(voice);
            }
            if (wants) Play(voice, source, listener);
            else Silence(voice);
        }
        // Sources that were destroyed since the last frame.
        for (int i = _voiceList.Count - 1; i >= 0; i--)
        {
            var voice = _voiceList[i];
            if (voice.Source.IsAlive) continue;
            Silence(voice);
            // Silence only stops the alias, so it is unloaded here, before the voice that holds it
            // is dropped.
            if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Alias);
            _voices.Remove(voice.Source);
            _voiceList.RemoveAt(i);
        }
        // A stream holds only a short stretch of decoded music and falls silent unless it is
        // refilled regularly.
        foreach (var stream in _streams.Values) Raylib.UpdateMusicStream(stream);
    }

    private void Play(Voice voice, AudioSource source, Transform? listener)
    {
        var clip = source.clip!;
        // Playing the same clip again raises no clip change, so the play count is compared too: 3
        // stored against 4 on the source restarts it.
        bool restart = voice.PlayCount != source.PlayCount || voice.Clip != clip;
        if (restart)
        {
            // Must run before the fields below change, since it uses the old clip and Streaming to
            // choose what to stop.
            Silence(voice);
            voice.Clip = clip;
            voice.PlayCount = source.PlayCount;
            voice.Streaming = clip.IsStream;
            if (voice.Streaming)
            {
                if (!TryStream(clip, out var music)) return;
                Raylib.SeekMusicStream(music, 0f);
                Raylib.PlayMusicStream(music);
            }
            else
            {
                if (!TrySound(clip, out var sound)) return;
                if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Alias);
                voice.Alias = Raylib.LoadSoundAlias(sound);
                voice.HasAlias = true;
                Raylib.PlaySound(voice.Alias);
            }
        }

        // Runs on every frame, not just at a restart, so moving sources and listeners are
        // followed.
        var (volume, pan) = AudioMix.For(source, listener);
        // raylib pans from 1 (left) through 0.5 (centre) to 0 (right).
        float raylibPan = 0.5f - 0.5f * pan;
        if (voice.Streaming)
        {
            if (!_streams.TryGetValue(clip, out var music)) return;
            // raylib reads the looping flag from the struct it is handed each update, so keep the stored copy current.
            if (music.Looping != source.loop)
            {
                music.Looping = source.loop;
                _streams[clip] = music;
            }
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, source.pitch);
            Raylib.SetMusicPan(music, raylibPan);
        }
        else if (voice.HasAlias)
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, source.pitch);
            Raylib.SetSoundPan(voice.Alias, raylibPan);
            // A looping effect (a beam) starts again whenever raylib reaches its end.
            if (source.loop && !Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
    }

    private void Silence(Voice voice)
    {
        // A silent voice has no clip, so calling this every frame for an idle source costs
        // nothing.
        if (voice.Clip is null) return;
        if (voice.Streaming)
        {
            if (_streams.TryGetValue(voice.Clip, out var music)) Raylib.StopMusicStream(music);
        }
        else if (voice.HasAlias) Raylib.StopSound(voice.Alias);
        // Forgetting the clip makes the next Play a restart, so a source that stopped wanting
        // sound begins again from the start.
        voice.Clip = null;
        voice.PlayCount = -1;
    }

    private bool TrySound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        if (_unloadable.Contains(clip)) return false;
        sound = Raylib.LoadSound(Path.Combine(_contentRoot, clip.Path));
        if (!Raylib.IsSoundValid(sound)) return Unloadable(clip);
        _sounds[clip] = sound;
        return true;
    }

    private bool TryStream(AudioClip clip, out Music music)
    {
        if (_streams.TryGetValue(clip, out music)) return true;
        if (_unloadable.Contains(clip)) return false;
        music = Raylib.LoadMusicStream(Path.Combine(_contentRoot, clip.Path));
        if (!Raylib.IsMusicValid(music)) return Unloadable(clip);
        _streams[clip] = music;
        return true;
    }

    private bool Unloadable(AudioClip clip)
    {
        _unloadable.Add(clip);
        _log.Warning($"audio: could not load {clip.Path}");
        return false;
    }

    public void Dispose()
    {
        if (!_device.IsReady) return;
        // Aliases go before the sounds below, because an alias borrows its sound's sample data.
        foreach (var voice in _voiceList)
            if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        foreach (var music in _streams.Values) Raylib.UnloadMusicStream(music);
        _voiceList.Clear();
        _voices.Clear();
        _sounds.Clear();
        _streams.Clear();
    }
}
