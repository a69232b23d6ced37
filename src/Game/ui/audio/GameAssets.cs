using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The clip tables of every sound effect and voice line, made on first use from the template
/// "GameAssets" and kept for the rest of the game.
/// </summary>
public sealed class GameAssets : Component
{
    public const string TemplateId = "GameAssets";

    public sealed class SoundAudioClip
    {
        [Required] public SoundManager.Sound sound;
        [Required] public AudioClip? audioClip;
    }

    public sealed class VoiceAudioClip
    {
        [Required] public SoundManager.Pilot pilot;
        [Required] public SoundManager.Voice sound;
        [Required] public AudioClip? audioClip;
    }

    private static GameAssets? _instance;

    public SoundAudioClip[] soundAudioClipArray = Array.Empty<SoundAudioClip>();
    public VoiceAudioClip[] voiceAudioClipArray = Array.Empty<VoiceAudioClip>();

    /// <summary>The clip tables of this world, created from content the first time they are asked for.</summary>
    public static GameAssets? Get(World world)
    {
        if (_instance.Exists() && _instance!.World == world) return _instance;
        var content = world.Content;
        if (content is null) return null;
        var root = world.Instantiate(content.GetTemplate(TemplateId));
        world.DontDestroyOnLoad(root);
        _instance = root.GetComponent<GameAssets>();
        return _instance;
    }

    /// <summary>The tables already made, if any.</summary>
    public static GameAssets? instance => _instance.Exists() ? _instance : null;

    protected override void Awake()
    {
        if (_instance is null || !_instance.IsAlive) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
