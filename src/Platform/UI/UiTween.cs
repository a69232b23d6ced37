using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Animates a UI element each time its object is switched on: after <see cref="delay"/> it moves its
/// rectangle's anchored position, resizes it and fades it (with everything under it) from one state to
/// another over <see cref="duration"/>, eased. Before the delay has passed the element holds its start
/// state, so something that appears later stays unseen until then. A pause holds it unless it runs in
/// real time.
/// </summary>
[RequiresComponent(typeof(UiRect))]
public sealed class UiTween : Component
{
    public float delay;
    public float duration = 0.5f;
    public UiEase ease = UiEase.OutCubic;
    public UiTweenLoop loop = UiTweenLoop.Once;
    /// <summary>Counts real seconds, so it also plays while the game is paused.</summary>
    public bool realTime;

    public bool move;
    public Vector2 fromPosition;
    public Vector2 toPosition;

    public bool resize;
    public Vector2 fromSize;
    public Vector2 toSize;

    /// <summary>Fades this element and everything under it, through its rectangle's <see cref="UiRect.alpha"/>.</summary>
    public bool fade;
    public float fromAlpha;
    public float toAlpha = 1f;

    private UiRect? _rect;
    private float _age;
    private bool _done;

    /// <summary>Eased progress of the current run: 0 at the start state, 1 at the end state.</summary>
    public float Progress { get; private set; }

    protected override void Awake() => _rect = GetComponent<UiRect>();

    protected override void OnEnable() => Restart();

    /// <summary>Runs the tween again from its start state.</summary>
    public void Restart()
    {
        _age = 0f;
        _done = false;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_done) return;
        _age += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = _age - delay;
        if (t < 0f) return;
        float length = MathF.Max(duration, 1e-4f);
        float run = t / length;
        switch (loop)
        {
            case UiTweenLoop.Once:
                if (run >= 1f)
                {
                    run = 1f;
                    _done = true;
                }
                break;
            case UiTweenLoop.Repeat:
                run -= MathF.Floor(run);
                break;
            case UiTweenLoop.PingPong:
                run %= 2f;
                if (run > 1f) run = 2f - run;
                break;
        }
        Apply(UiEasing.Evaluate(ease, run));
    }

    private void Apply(float eased)
    {
        Progress = eased;
        if (_rect is null) return;
        // Position and size follow the curve past its ends (a pop overshoots); an opacity stays in 0..1.
        if (move) _rect.anchoredPosition = Vector2.Lerp(fromPosition, toPosition, eased);
        if (resize) _rect.sizeDelta = Vector2.Lerp(fromSize, toSize, eased);
        if (fade) _rect.alpha = Math.Clamp(fromAlpha + (toAlpha - fromAlpha) * eased, 0f, 1f);
    }
}
