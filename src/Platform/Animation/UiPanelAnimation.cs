using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Shows and hides a UI panel as its animator's bool <see cref="parameter"/> says: true plays the
/// <see cref="show"/> clip, false the <see cref="hide"/> clip, each from its start, at the animator's
/// <see cref="Animator.speed"/> (0 holds the panel where it is). Switching the object on counts as
/// showing it. Once the hide clip has played the object switches itself off (unless
/// <see cref="offWhenHidden"/> is false), so a hidden panel neither draws nor takes the pointer; while
/// it hides it takes no presses either.
/// </summary>
[RequiresComponent(typeof(UiRect))]
public sealed class UiPanelAnimation : Component, IValidatedContent
{
    public string parameter = "Show";
    /// <summary>The animator to read; the nearest one on this object or above it when not set (two gates follow their frame's).</summary>
    public Animator? animator;
    public UiPanelClip show = new() { fromAlpha = 0f };
    public UiPanelClip hide = new() { toAlpha = 0f };
    /// <summary>Counts real seconds, so the panel also moves while the game is paused.</summary>
    public bool realTime;
    public bool offWhenHidden = true;

    private UiRect? _rect;
    private Vector2 _position;
    private Vector2 _size;
    private UiPanelClip? _clip;
    private PersistentCall.Resolved?[] _showCalls = [];
    private PersistentCall.Resolved?[] _hideCalls = [];
    private UiClipEvent[]? _showCallsFor;
    private UiClipEvent[]? _hideCallsFor;
    private float _time;
    private int _nextEvent;
    private bool _shown;

    /// <summary>True while the parameter last read asked for the panel to be shown.</summary>
    public bool Shown => _shown;
    /// <summary>True while a clip is running.</summary>
    public bool Playing => _clip is not null;
    /// <summary>Seconds into the running clip.</summary>
    public float ClipTime => _time;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        animator ??= GetComponentInParent<Animator>();
        if (_rect is not null)
        {
            _position = _rect.anchoredPosition;
            _size = _rect.sizeDelta;
        }
    }

    protected override void OnEnable()
    {
        // Whoever switched the panel on wants to see it, through the animator or not.
        if (animator is not null && !animator.GetBool(parameter)) animator.SetBool(parameter, true);
        Play(true);
    }

    protected override void OnDisable()
    {
        _clip = null;
        if (_rect is not null) _rect.takesPointer = true;
    }

    protected override void Update()
    {
        bool wanted = animator?.GetBool(parameter) ?? _shown;
        if (wanted != _shown) Play(wanted);
        if (_clip is null) return;
        float speed = animator?.speed ?? 1f;
        _time += (realTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * speed;
        Advance();
    }

    private void Play(bool shown)
    {
        _shown = shown;
        _clip = shown ? show : hide;
        // Calls are resolved once per list of events; a clip given new events gets a fresh set.
        if (shown && !ReferenceEquals(_showCallsFor, show.events)) (_showCalls, _showCallsFor) = (new PersistentCall.Resolved?[show.events.Length], show.events);
        if (!shown && !ReferenceEquals(_hideCallsFor, hide.events)) (_hideCalls, _hideCallsFor) = (new PersistentCall.Resolved?[hide.events.Length], hide.events);
        _time = 0f;
        _nextEvent = 0;
        if (_rect is not null) _rect.takesPointer = shown;
        Apply(_clip, 0f);
    }

    private void Advance()
    {
        var clip = _clip!;
        Apply(clip, clip.duration > 0f ? _time / clip.duration : 1f);
        var events = clip.events;
        var calls = clip == show ? _showCalls : _hideCalls;
        while (_nextEvent < events.Length && events[_nextEvent].time <= _time)
        {
            int index = _nextEvent++;
            Fire(events[index], ref calls[index]);
            // A call may have switched the panel off or started the other clip.
            if (_clip != clip || !GameObject.ActiveInHierarchy) return;
        }
        if (_time < clip.Length) return;
        _clip = null;
        if (!_shown && offWhenHidden) GameObject.SetActive(false);
    }

    private void Fire(UiClipEvent clipEvent, ref PersistentCall.Resolved? resolved)
    {
        if (resolved is null)
        {
            var problem = clipEvent.call.Resolve(out var r, out var field);
            if (problem is not null)
            {
                Log.Warning($"{GameObject.Name}: clip event '{clipEvent.call.method}' is skipped: {field}: {problem}");
                return;
            }
            resolved = r;
        }
        var call = resolved.Value;
        if (!call.Target.IsAlive) return;
        try { call.Method.Invoke(call.Target, call.Arguments); }
        catch (Exception e) { World.HandleException(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e, $"{this}.{clipEvent.call.method}"); }
    }

    private void Apply(UiPanelClip clip, float run)
    {
        if (_rect is null) return;
        float eased = UiEasing.Evaluate(clip.ease, run);
        _rect.anchoredPosition = _position + Vector2.Lerp(clip.fromOffset, clip.toOffset, eased);
        _rect.alpha = Math.Clamp(clip.fromAlpha + (clip.toAlpha - clip.fromAlpha) * eased, 0f, 1f);
        float scale = clip.fromScale + (clip.toScale - clip.fromScale) * eased;
        _rect.sizeDelta = ScaledSize(scale);
    }

    // A rectangle of fixed size scales its size; a stretched one scales the size it stretched to, as
    // measured at the last layout (before any, it keeps its authored size).
    private Vector2 ScaledSize(float scale)
    {
        var rect = _rect!;
        if (scale == 1f) return _size;
        var stretched = Vector2.Zero;
        if (rect.anchorMin != rect.anchorMax && rect.Scale > 0f)
            stretched = new Vector2(rect.ScreenRect.Width, rect.ScreenRect.Height) / rect.Scale - rect.sizeDelta;
        if (rect.anchorMin.X == rect.anchorMax.X) stretched.X = 0f;
        if (rect.anchorMin.Y == rect.anchorMax.Y) stretched.Y = 0f;
        return (stretched + _size) * scale - stretched;
    }

    public void Validate(ContentProblems problems)
    {
        if (string.IsNullOrWhiteSpace(parameter)) problems.Add("$.parameter", "a panel animation needs the name of its animator's bool");
        show.Validate("show", problems);
        hide.Validate("hide", problems);
    }
}
