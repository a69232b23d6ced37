using System.Collections;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle's dialogue box: shows a numbered line with its speaker's name and portrait for a time
/// that grows with its length, then lets the box's closing animation play and switches it off.
/// No box shows while a tutorial runs (its texts still change).
/// </summary>
public sealed class DialogueManager : Component
{
    /// <summary>The trigger the box's animator gets when a line's time is up.</summary>
    public const string MessageEndedTrigger = "Message Ended";
    /// <summary>Seconds the closing animation has before the box goes off.</summary>
    public const float ClosingSeconds = 1.5f;

    private static DialogueManager? _instance;
    /// <summary>The live DialogueManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static DialogueManager? Instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>The box; carries the animator that plays its closing.</summary>
    [Required] public GameObject? dialogueCanvas;
    public UiText? characterName;
    public UiImage? characterImage;
    public UiText? dialogue;
    /// <summary>The speakers and lines; copied into <see cref="characterList"/> and <see cref="dialogueList"/> when the box wakes.</summary>
    [Required] public DialogueScriptable? lines;
    public CharacterList[] characterList = [];
    public DialogueList[] dialogueList = [];

    private Animator? _animator;
    private readonly WaitForSeconds _closing = new(ClosingSeconds);
    // When each line last showed, in game seconds; a line asked for again sooner is left alone.
    private float[] _shownAt = [];

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent)) return;
        if (lines is not null)
        {
            characterList = lines.characterList;
            dialogueList = lines.dialogueList;
        }
    }

    protected override void Start() => TakeBox();

    // A box left on when the battle's screen went away (its routines stopped with it) starts closed.
    protected override void OnEnable()
    {
        if (_animator is not null) TakeBox();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    private void TakeBox()
    {
        if (dialogueCanvas is null) return;
        dialogueCanvas.SetActive(false);
        _animator = dialogueCanvas.GetComponent<Animator>();
    }

    /// <summary>Seconds a line of this many characters stays up: 2 below 30 characters, else one per ten, in whole seconds.</summary>
    public static int DisplaySeconds(int characters) => characters < 30 ? 2 : characters / 10;

    /// <summary>The first speaker of that kind, or null when the list has none.</summary>
    public CharacterList? SearchChar(CharacterListEnum character)
    {
        foreach (var entry in characterList)
            if (entry is not null && entry.characterListEnum == character) return entry;
        return null;
    }

    /// <summary>Shows line <paramref name="index"/>; a number the list lacks is logged and shows nothing.</summary>
    public void DisplayMessage(int index)
    {
        if (index < 0 || index >= dialogueList.Length || dialogueList[index] is not { } line)
        {
            Log.Warning($"{nameof(DialogueManager)}: there is no dialogue line {index} (the list has {dialogueList.Length})");
            return;
        }
        if (_shownAt.Length != dialogueList.Length) _shownAt = NeverShown(dialogueList.Length);
        float now = Time.Time;
        float gap = lines?.repeatSeconds ?? 0f;
        if (now - _shownAt[index] < gap) return;
        _shownAt[index] = now;

        if (dialogue is not null) dialogue.text = line.message;
        // An unknown speaker keeps the name and portrait of the line before.
        if (SearchChar(line.characterList.characterListEnum) is { } speaker)
        {
            if (characterName is not null) characterName.text = speaker.characterName;
            if (characterImage is not null) characterImage.sprite = speaker.characterSprite;
        }
        StartRoutine(DisplayRoutine(DisplaySeconds(line.message.Length), line.voiceClip));
    }

    private IEnumerator DisplayRoutine(float seconds, AudioClip? voice)
    {
        if (TutorialController.instance is not null) yield break;
        if (dialogueCanvas is null) yield break;
        dialogueCanvas.SetActive(true);
        if (voice is not null) SoundManager.instance?.PlayLine(voice);
        yield return new WaitForSeconds(seconds);
        _animator?.SetTrigger(MessageEndedTrigger);
        yield return _closing;
        dialogueCanvas.SetActive(false);
    }

    private static float[] NeverShown(int count)
    {
        var times = new float[count];
        Array.Fill(times, float.NegativeInfinity);
        return times;
    }
}
