using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Plays an effect's own sound each time the effect comes out, a little higher or lower every time so
/// that a pooled impact never sounds quite the same twice, and at the settings' effects volume.
/// </summary>
public sealed class ImpactEffectAudio : Component
{
    public const float PitchSpread = 0.1f;

    private AudioSource? _audioSource;
    private float _authoredVolume = 1f;
    private bool _looked;

    public AudioSource? Source => _audioSource;

    protected override void OnEnable()
    {
        if (!_looked)
        {
            _looked = true;
            _audioSource = GetComponent<AudioSource>();
            if (_audioSource is null) Log.Warning("audiosource is NULL");
            else _authoredVolume = _audioSource.volume;
        }
        if (_audioSource is null) return;
        // Always around the clip's own pitch: an offset on the last one would wander off over many reuses.
        _audioSource.pitch = 1f + World.EffectsRandom.Range(-PitchSpread, PitchSpread);
        _audioSource.volume = _authoredVolume * (SoundManager.instance?.SfxVolume ?? 1f);
        _audioSource.Play();
    }
}
