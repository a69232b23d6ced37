using Ziv.Platform;

namespace Ziv;

/// <summary>Background music by game state: the menu track in the menus, a random battle track in battle, silence in victory.</summary>
public sealed class MusicManager : Component
{
    private const float FadeSeconds = 2f;

    private static MusicManager? _instance;
    /// <summary>The live MusicManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static MusicManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>Element 0 is the menu track; the others are battle tracks.</summary>
    public AudioSource[] inGameMusic = Array.Empty<AudioSource>();
    public int lastMusicUsedIndex;
    public float volume = 1f;

    protected override void Awake()
    {
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);
    }

    protected override void Start() => volume = SettingsManager.instance?.BgmVolume ?? 1f;

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>The game state changed: stop the last track and start what the new state plays.</summary>
    public void ChangeGameMusicStatus()
    {
        if (lastMusicUsedIndex >= 0 && lastMusicUsedIndex < inGameMusic.Length) inGameMusic[lastMusicUsedIndex]?.Stop();
        var gameManager = GameManager.instance;
        if (gameManager is null) return;
        switch (gameManager.GameStatus)
        {
            case GameStats.inIntroScene:
                Log.Info("InIntroScene Music");
                break;
            case GameStats.inGame:
                SelectAndPlayBGM();
                break;
            case GameStats.inMenu:
                Log.Info("MenuScene Music");
                lastMusicUsedIndex = 0;
                if (inGameMusic.Length > 0) World.Music.Play(inGameMusic[0], volume, FadeSeconds, keepAcrossLoads: false);
                break;
            case GameStats.inVictory:
                Log.Info("InVictory Music");
                break;
        }
    }

    /// <summary>A random battle track, never the menu's.</summary>
    public void SelectAndPlayBGM()
    {
        if (inGameMusic.Length < 2) return;
        int a = World.EffectsRandom.Range(1, inGameMusic.Length);
        lastMusicUsedIndex = a;
        World.Music.Play(inGameMusic[a], volume, FadeSeconds, keepAcrossLoads: false);
    }

    /// <summary>The settings' music volume (music × master) changed.</summary>
    public void UpdateMusicStatus(float v)
    {
        volume = v;
        World.Music.SetGlobalVolume(v);
        if (lastMusicUsedIndex >= 0 && lastMusicUsedIndex < inGameMusic.Length && inGameMusic[lastMusicUsedIndex] is { } source)
            source.volume = v;
    }
}
