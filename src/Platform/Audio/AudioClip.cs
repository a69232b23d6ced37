namespace Ziv.Platform;

/// <summary>A sound file under content/ (WAV for effects and voices, OGG for music), with its length.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, float length, int sampleRate = 44100, int channels = 1)
    {
        Path = path;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The file's path relative to the content folder, e.g. "sounds/CannonMid.wav".</summary>
    public string Path { get; }
    /// <summary>Length in seconds (0 when the file's length could not be read).</summary>
    public float Length { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Long clips (music) are streamed from disk rather than held in memory.</summary>
    public bool IsStream => Path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || Path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase);

    public override string ToString() => Path;
}
