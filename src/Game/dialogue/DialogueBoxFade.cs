using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The dialogue box's closing: when its animator's "Message Ended" trigger comes up the box fades out
/// over <see cref="fadeSeconds"/>; each time the box is switched on it starts fully shown.
/// </summary>
[RequiresComponent(typeof(UiRect))]
public sealed class DialogueBoxFade : Component, IValidatedContent
{
    public float fadeSeconds = DialogueManager.ClosingSeconds;

    private UiRect? _rect;
    private Animator? _animator;
    private float _fadeLeft = -1f;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        _animator?.ResetTrigger(DialogueManager.MessageEndedTrigger);
        _fadeLeft = -1f;
        if (_rect is not null) _rect.alpha = 1f;
    }

    protected override void Update()
    {
        if (_rect is null) return;
        if (_animator is not null && _animator.ConsumeTrigger(DialogueManager.MessageEndedTrigger)) _fadeLeft = fadeSeconds;
        if (_fadeLeft < 0f) return;
        _fadeLeft = MathF.Max(0f, _fadeLeft - Time.DeltaTime);
        _rect.alpha = fadeSeconds > 0f ? _fadeLeft / fadeSeconds : 0f;
    }

    public void Validate(ContentProblems problems)
    {
        if (!(fadeSeconds >= 0f)) problems.Add(nameof(fadeSeconds), $"the closing fade lasts this many seconds, so it cannot be below 0; found {fadeSeconds}");
    }
}
