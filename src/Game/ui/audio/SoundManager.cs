using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Plays every sound effect and spoken unit line: takes an emitter from the "Sounds" pool, places it,
/// plays the clip found in the clip tables and returns the emitter when the clip has ended.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string PoolName = "Sounds";

    private static SoundManager? _instance;
    /// <summary>The live SoundManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static SoundManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>One sound emitter: an object with an audio source.</summary>
    [Required] public Template? soundPrefab;
    private float _sfxVolume = 1f;

    public float SfxVolume => _sfxVolume;

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);

    protected override void Start() => _sfxVolume = CurrentSfxVolume();

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>The settings' effects volume (effects × master) changed.</summary>
    public void SetSfxVolume(float volume) => _sfxVolume = volume;

    private static float CurrentSfxVolume() => SettingsManager.instance?.SfxVolume ?? 1f;

    /// <summary>Plays an effect half-positioned at <paramref name="position"/>; a looping one keeps its emitter until <see cref="StopSound"/>.</summary>
    /// <returns>The emitter, or null when the sound has no clip.</returns>
    public GameObject? PlaySound(Sound sound, Vector3 position, bool loop = false)
    {
        if (soundPrefab is null) return null;
        var pool = World.Pools[PoolName];
        var emitter = pool.Spawn(soundPrefab, position, Quaternion.Identity);
        var source = emitter.GetComponent<AudioSource>();
        var clip = GetAudioClip(sound);
        if (source is null || clip is null)
        {
            pool.Despawn(emitter);
            return null;
        }
        // A little variety per shot, always around the clip's own pitch.
        source.pitch = 1f + World.EffectsRandom.Range(-0.1f, 0.1f);
        source.volume = CurrentSfxVolume();
        source.spatialBlend = 0.5f;
        source.clip = clip;
        source.loop = loop;
        source.Play();
        // A clip played slower lasts longer: the emitter stays out until its last sample.
        if (!loop) pool.Despawn(emitter, clip.Length / source.pitch);
        return emitter;
    }

    /// <summary>Plays a pilot's line, unpositioned, at half the effects volume.</summary>
    public void PlayVoice(Voice voice, Pilot pilot, Vector3 position)
    {
        if (soundPrefab is null) return;
        var pool = World.Pools[PoolName];
        var emitter = pool.Spawn(soundPrefab, position, Quaternion.Identity);
        var source = emitter.GetComponent<AudioSource>();
        var clip = GetVoiceClip(voice, pilot);
        if (source is null || clip is null)
        {
            pool.Despawn(emitter);
            return;
        }
        source.pitch = 1f;
        source.volume = CurrentSfxVolume() * 0.5f;
        source.spatialBlend = 0f;
        source.clip = clip;
        source.loop = false;
        source.Play();
        pool.Despawn(emitter, clip.Length);
    }

    /// <summary>Plays a spoken dialogue line, unpositioned, at the effects volume.</summary>
    public void PlayLine(AudioClip clip)
    {
        if (soundPrefab is null) return;
        var pool = World.Pools[PoolName];
        var emitter = pool.Spawn(soundPrefab, Vector3.Zero, Quaternion.Identity);
        if (emitter.GetComponent<AudioSource>() is not { } source)
        {
            pool.Despawn(emitter);
            return;
        }
        source.pitch = 1f;
        source.volume = CurrentSfxVolume();
        source.spatialBlend = 0f;
        source.clip = clip;
        source.loop = false;
        source.Play();
        pool.Despawn(emitter, clip.Length);
    }

    /// <summary>Stops a looping sound and returns its emitter at once; the caller's reference is cleared.</summary>
    public void StopSound(ref GameObject? emitter)
    {
        if (!emitter.Exists()) return;
        emitter!.GetComponent<AudioSource>()?.Stop();
        var pool = World.Pools[PoolName];
        if (pool.IsSpawned(emitter)) pool.Despawn(emitter);
        emitter = null;
    }

    public AudioClip? GetAudioClip(Sound sound)
    {
        var tables = GameAssets.Get(World);
        if (tables is not null)
            foreach (var entry in tables.soundAudioClipArray)
                if (entry.sound == sound) return entry.audioClip;
        Log.Error("Sound" + sound + "not found");
        return null;
    }

    public AudioClip? GetVoiceClip(Voice voice, Pilot pilot)
    {
        var tables = GameAssets.Get(World);
        if (tables is not null)
            foreach (var entry in tables.voiceAudioClipArray)
                if (entry.pilot == pilot && entry.sound == voice) return entry.audioClip;
        Log.Error("Sound" + voice + "not found");
        return null;
    }
}
