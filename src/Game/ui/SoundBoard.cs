using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The sound check screen: a button for every sound effect and every pilot line, and one per game
/// state so the music can be heard following it. Built from an entry template when it starts.
/// </summary>
public sealed class SoundBoard : Component
{
    public Template? entryTemplate;
    public Transform? soundList;
    public Transform? voiceList;
    public Transform? stateList;
    public UiText? statusText;
    /// <summary>Where effects are played: to one side of the camera, so the half-positional pan can be heard.</summary>
    public Vector3 soundPosition;

    protected override void Start()
    {
        if (entryTemplate is null) return;
        foreach (var sound in Enum.GetValues<SoundManager.Sound>())
            AddEntry(soundList, sound.ToString(), () => Play(sound));
        foreach (var pilot in Enum.GetValues<SoundManager.Pilot>())
            foreach (var voice in Enum.GetValues<SoundManager.Voice>())
                AddEntry(voiceList, $"{pilot}: {voice}", () => Speak(voice, pilot));
        foreach (var state in Enum.GetValues<GameStats>())
            AddEntry(stateList, state.ToString(), () => ChangeState(state));
        ShowStatus("Pick a sound, a line or a game state");
    }

    private void AddEntry(Transform? list, string label, Action onClick)
    {
        if (list is null) return;
        var entry = Instantiate(entryTemplate!, list);
        entry.Name = label;
        var text = entry.GetComponentInChildren<UiText>();
        if (text is not null) text.text = label;
        entry.GetComponent<UiButton>()?.onClick.AddListener(onClick);
    }

    private void Play(SoundManager.Sound sound)
    {
        var emitter = SoundManager.instance?.PlaySound(sound, soundPosition);
        var clip = emitter?.GetComponent<AudioSource>()?.clip;
        ShowStatus(clip is null ? $"{sound}: no clip" : $"{sound}: {clip.Path}, {clip.Length:0.00} s");
    }

    private void Speak(SoundManager.Voice voice, SoundManager.Pilot pilot)
    {
        SoundManager.instance?.PlayVoice(voice, pilot, soundPosition);
        ShowStatus($"{pilot} pilot: {voice}");
    }

    private void ChangeState(GameStats state)
    {
        var game = GameManager.instance;
        if (game is null) return;
        game.ChangeGameStatus(state);
        var music = MusicManager.instance;
        var track = music is not null && World.Music.Current is { IsPlaying: true } current ? current.clip?.Path ?? "" : "silence";
        ShowStatus($"Game state {state}: {track}");
    }

    private void ShowStatus(string text)
    {
        if (statusText is not null) statusText.text = text;
    }
}
