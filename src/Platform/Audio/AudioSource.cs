namespace Ziv.Platform;

/// <summary>
/// Plays a clip at its object. The engine keeps the playback state; the desktop program makes the
/// sound. <see cref="spatialBlend"/> 0 is flat, 1 fully positional (louder near the listener and panned),
/// 0.5 half of each.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public float spatialBlend;
    public bool loop;
    public bool playOnAwake;
    /// <summary>Full volume inside this distance; fades to silence at <see cref="maxDistance"/>.</summary>
    public float minDistance = 4f;
    public float maxDistance = 60f;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    /// <summary>Counts every start, so the player of the sound can tell a restart from a sound still going.</summary>
    public int PlayCount { get; private set; }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (clip is null) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Sound runs in real time: a paused game still finishes its sounds.</summary>
    protected override void LateUpdate()
    {
        if (!IsPlaying || clip is null) return;
        PlaybackTime += Time.UnscaledDeltaTime * MathF.Max(pitch, 0.01f);
        if (clip.Length <= 0f || PlaybackTime < clip.Length) return;
        if (loop) PlaybackTime %= clip.Length;
        else Stop();
    }
}
