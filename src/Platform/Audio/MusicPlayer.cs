namespace Ziv.Platform;

/// <summary>
/// Background music: plays one source as looping music at a volume, fading it in over a number of
/// seconds of real time while the track before it fades out. Tracks not kept across loads stop when
/// their object goes with a scene.
/// </summary>
public sealed class MusicPlayer : IWorldSystem
{
    private readonly World _world;
    private AudioSource? _current;
    private float _currentScale;
    private float _fadeIn = 1f;
    private float _fadeSeconds;
    private AudioSource? _outgoing;
    private float _outgoingStart;
    private float _fadeOut = 1f;

    internal MusicPlayer(World world) => _world = world;

    public AudioSource? Current => _current;
    public float VolumeScale => _currentScale;

    /// <summary>Starts <paramref name="source"/> as the music (looping), fading in over <paramref name="fadeSeconds"/>.</summary>
    public void Play(AudioSource source, float volumeScale, float fadeSeconds, bool keepAcrossLoads)
    {
        if (source == _current && source.IsPlaying)
        {
            _currentScale = volumeScale;
            return;
        }
        if (_current is not null && _current.Exists() && _current.IsPlaying)
        {
            _outgoing = _current;
            _outgoingStart = _current.volume;
            _fadeOut = 0f;
        }
        _current = source;
        _currentScale = volumeScale;
        _fadeSeconds = MathF.Max(fadeSeconds, 0f);
        _fadeIn = _fadeSeconds > 0f ? 0f : 1f;
        if (keepAcrossLoads) _world.DontDestroyOnLoad(source.GameObject);
        source.loop = true;
        source.volume = volumeScale * _fadeIn;
        source.Play();
    }

    /// <summary>The level the current music plays at.</summary>
    public void SetGlobalVolume(float volume) => _currentScale = volume;

    public void Stop()
    {
        _current?.Stop();
        _current = null;
    }

    void IWorldSystem.LateFrame()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        if (_current is not null)
        {
            if (!_current.Exists()) _current = null;
            else
            {
                if (_fadeIn < 1f) _fadeIn = MathF.Min(1f, _fadeIn + dt / MathF.Max(_fadeSeconds, 1e-4f));
                _current.volume = _currentScale * _fadeIn;
            }
        }
        if (_outgoing is not null)
        {
            if (!_outgoing.Exists() || !_outgoing.IsPlaying) { _outgoing = null; return; }
            _fadeOut = MathF.Min(1f, _fadeOut + dt / MathF.Max(_fadeSeconds, 1e-4f));
            _outgoing.volume = _outgoingStart * (1f - _fadeOut);
            if (_fadeOut >= 1f)
            {
                _outgoing.Stop();
                _outgoing = null;
            }
        }
    }
}
