using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A short note over the skill deck saying why a skill gave its points back ("No enemy there"). It shows
/// for <see cref="showSeconds"/> of real time and fades over the last <see cref="fadeSeconds"/>, so it
/// reads the same at every battle speed. A reason whose text is empty shows nothing.
/// </summary>
public sealed class SkillRefundToast : Component, IValidatedContent
{
    private static SkillRefundToast? _instance;
    /// <summary>The live toast, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static SkillRefundToast? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>The note's panel, shown and hidden whole.</summary>
    [Required] public GameObject? toast;
    /// <summary>The line that takes the reason's text.</summary>
    [Required] public UiText? message;
    [Shown] public string playerCancelledText = "";
    [Shown] public string noEnemyThereText = "";
    [Shown] public string noUnitInReachText = "";
    public float showSeconds = 2f;
    public float fadeSeconds = 0.4f;

    private UiRect? _rect;
    private float _shownAt;

    /// <summary>The reason shown last, while the note is up.</summary>
    public SkillRefundReason? Showing { get; private set; }

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent)) return;
        _rect = toast?.GetComponent<UiRect>();
        Hide();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    // A toast left up when the battle's screen went away starts hidden next time.
    protected override void OnDisable() => Hide();

    /// <summary>The text shown for <paramref name="reason"/>; empty for none.</summary>
    public string TextFor(SkillRefundReason reason) => reason switch
    {
        SkillRefundReason.NoEnemyThere => noEnemyThereText,
        SkillRefundReason.NoUnitInReach => noUnitInReachText,
        _ => playerCancelledText,
    };

    /// <summary>Shows why the skill was refunded, from now for <see cref="showSeconds"/>.</summary>
    public void Show(SkillRefundReason reason)
    {
        string text = TextFor(reason);
        if (text.Length == 0 || toast is null || message is null) return;
        message.text = text;
        _shownAt = Time.UnscaledTime;
        Showing = reason;
        Fade(1f);
        toast.SetActive(true);
    }

    protected override void Update()
    {
        if (Showing is null) return;
        float left = showSeconds - (Time.UnscaledTime - _shownAt);
        if (left <= 0f)
        {
            Hide();
            return;
        }
        Fade(fadeSeconds > 0f ? Math.Clamp(left / fadeSeconds, 0f, 1f) : 1f);
    }

    private void Hide()
    {
        Showing = null;
        toast?.SetActive(false);
    }

    private void Fade(float alpha)
    {
        if (_rect is not null) _rect.alpha = alpha;
    }

    public void Validate(ContentProblems problems)
    {
        if (!(showSeconds > 0f && float.IsFinite(showSeconds)))
            problems.Add(nameof(showSeconds), $"how long the note stays up, in seconds above 0; found {showSeconds}");
        if (!(fadeSeconds >= 0f && fadeSeconds <= showSeconds))
            problems.Add(nameof(fadeSeconds), $"the fade is part of the note's time, 0 to {nameof(showSeconds)} ({showSeconds}); found {fadeSeconds}");
        if (noEnemyThereText.Trim().Length == 0) problems.Add(nameof(noEnemyThereText), "a focus attack on empty ground needs its reason's text");
        if (noUnitInReachText.Trim().Length == 0) problems.Add(nameof(noUnitInReachText), "a heal, regroup or recycle out of reach needs its reason's text");
    }
}
