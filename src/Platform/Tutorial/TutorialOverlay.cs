using System.Globalization;

namespace Ziv.Platform;

/// <summary>
/// Plays tutorials over the game's screens: a text box with the current stage's words, an arrow or a
/// pulsing ring on the control the stage is about, Next where the stage asks for it. Each stage's
/// calls run as it begins; something outside (a button, the game) moves it on with <see cref="Advance"/>.
/// </summary>
public sealed class TutorialOverlay : Component, IValidatedContent
{
    [Shown] public TutorialDefinition[] tutorials = [];
    /// <summary>Everything the overlay draws; shown only while a tutorial plays (and the game is not paused).</summary>
    [Required] public GameObject? panel;
    public UiText? text;
    public UiText? speakerName;
    public UiImage? portrait;
    /// <summary>Shows where the player is, written with <see cref="counterFormat"/> (stage number, stage count).</summary>
    public UiText? stageCounter;
    [Shown] public string counterFormat = "{0} / {1}";
    public GameObject? nextButton;
    /// <summary>Drawn above the pointed control, pointing down: its bottom middle is the arrow's tip.</summary>
    public UiRect? arrow;
    /// <summary>Stretched round the pointed control.</summary>
    public UiRect? highlight;
    /// <summary>Canvas units between the arrow's tip and the control.</summary>
    public float arrowGap = 6f;
    /// <summary>How far the arrow bobs, in canvas units.</summary>
    public float arrowBob = 10f;
    /// <summary>Canvas units the ring stands off the control, and how much more it swells at its pulse.</summary>
    public float highlightPadding = 6f;
    public float highlightPulse = 6f;
    /// <summary>Seconds of one bob of the arrow and one pulse of the ring.</summary>
    public float pulsePeriod = 1f;

    private TutorialDefinition? _tutorial;
    // The current stage's alternatives, each a path split into its steps.
    private string[][] _paths = [];
    private GameObject? _pointed;
    private float _stageTime;

    public bool IsPlaying => _tutorial is not null;
    public int TutorialIndex { get; private set; } = -1;
    public int StageIndex { get; private set; } = -1;
    public TutorialStage? CurrentStage => _tutorial is not null && StageIndex >= 0 && StageIndex < _tutorial.stages.Length ? _tutorial.stages[StageIndex] : null;

    /// <summary>The control the current stage points at while it is on screen, else null.</summary>
    public GameObject? PointedObject => IsPlaying && _pointed.Exists() && _pointed!.ActiveInHierarchy ? _pointed : null;

    // A controller may have started a tutorial before the overlay woke.
    protected override void Awake()
    {
        if (_tutorial is null) Show(false);
    }

    /// <summary>Plays tutorial <paramref name="number"/> from its first stage; a number the list lacks is logged and starts nothing.</summary>
    public void Start(int number)
    {
        if (number < 0 || number >= tutorials.Length || tutorials[number] is null)
        {
            Log.Warning($"{GameObject.Name}: there is no tutorial {number} (the overlay has {tutorials.Length})");
            return;
        }
        _tutorial = tutorials[number];
        TutorialIndex = number;
        StageIndex = -1;
        Show(true);
        Advance();
    }

    /// <summary>Moves on to the next stage; past the last one the tutorial has finished.</summary>
    public void Advance()
    {
        if (_tutorial is null) return;
        StageIndex++;
        if (StageIndex >= _tutorial.stages.Length)
        {
            Stop();
            return;
        }
        var stage = _tutorial.stages[StageIndex];
        _stageTime = 0f;
        _pointed = null;
        _paths = Paths(stage.pointAt);
        if (text is not null) text.text = stage.text;
        if (speakerName is not null) speakerName.text = stage.speaker;
        if (portrait is not null)
        {
            portrait.sprite = stage.portrait;
            portrait.GameObject.SetActive(stage.portrait.Length > 0);
        }
        if (stageCounter is not null)
            stageCounter.text = string.Format(CultureInfo.InvariantCulture, counterFormat, StageIndex + 1, _tutorial.stages.Length);
        nextButton?.SetActive(stage.showNext);
        int stageIndex = StageIndex;
        stage.onEnter.Invoke(Log);
        // A call of the stage may have moved the tutorial on already.
        if (stageIndex == StageIndex) Point();
    }

    /// <summary>Ends the tutorial where it stands.</summary>
    public void Stop()
    {
        _tutorial = null;
        StageIndex = -1;
        _pointed = null;
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (_tutorial is null) return;
        // A paused game shows its pause panel, not the tutorial.
        bool paused = Time.TimeScale == 0f;
        if (panel is not null && panel.ActiveSelf == paused) panel.SetActive(!paused);
        _stageTime += Time.UnscaledDeltaTime;
        Point();
    }

    private void Point()
    {
        // With alternatives the first one on screen wins, so they are looked at again each frame.
        if (_paths.Length > 1 || !_pointed.Exists() || !_pointed!.ActiveInHierarchy) _pointed = Resolve();
        var stage = CurrentStage;
        var target = _pointed is not null && _pointed.ActiveInHierarchy ? _pointed.GetComponent<UiRect>() : null;
        var kind = stage?.pointer ?? TutorialPointer.None;
        bool showArrow = target is not null && kind is TutorialPointer.Arrow or TutorialPointer.ArrowAndHighlight;
        bool showRing = target is not null && kind is TutorialPointer.Highlight or TutorialPointer.ArrowAndHighlight;
        SetActive(arrow, showArrow);
        SetActive(highlight, showRing);
        if (target is null) return;

        // The control's rectangle in this overlay's canvas units.
        float scale = target.Scale > 0f ? target.Scale : 1f;
        var box = target.ScreenRect;
        float x = box.X / scale, y = box.Y / scale, w = box.Width / scale, h = box.Height / scale;
        float wave = 0.5f + 0.5f * MathF.Sin(_stageTime * MathF.Tau / MathF.Max(0.05f, pulsePeriod));
        if (showArrow)
        {
            arrow!.anchorMin = arrow.anchorMax = default;
            arrow.pivot = new(0.5f, 1f);
            arrow.anchoredPosition = new(x + w * 0.5f, y - arrowGap - arrowBob * wave);
        }
        if (showRing)
        {
            float pad = highlightPadding + highlightPulse * wave;
            highlight!.anchorMin = highlight.anchorMax = default;
            highlight.pivot = new(0.5f, 0.5f);
            highlight.anchoredPosition = new(x + w * 0.5f, y + h * 0.5f);
            highlight.sizeDelta = new(w + 2f * pad, h + 2f * pad);
            highlight.alpha = 1f - 0.45f * wave;
        }
    }

    private static string[][] Paths(string pointAt)
    {
        if (pointAt.Length == 0) return [];
        var alternatives = pointAt.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var paths = new string[alternatives.Length][];
        for (int i = 0; i < alternatives.Length; i++) paths[i] = alternatives[i].Split('/', StringSplitOptions.RemoveEmptyEntries);
        return paths;
    }

    // The first alternative on screen. A path's first name is any active object; the rest walk down by
    // child name, or "#N" for the N-th live child.
    private GameObject? Resolve()
    {
        foreach (var path in _paths)
        {
            if (path.Length == 0) continue;
            var node = World.Find(path[0]);
            for (int i = 1; i < path.Length && node is not null; i++) node = Child(node.Transform, path[i]);
            if (node is not null && node.ActiveInHierarchy) return node;
        }
        return null;
    }

    private static GameObject? Child(Transform parent, string step)
    {
        if (step.Length > 1 && step[0] == '#' && int.TryParse(step.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            int live = 0;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i).GameObject;
                if (!child.IsAlive) continue;
                if (live++ == index) return child;
            }
            return null;
        }
        return parent.Find(step)?.GameObject;
    }

    private void Show(bool on)
    {
        panel?.SetActive(on);
        if (!on)
        {
            SetActive(arrow, false);
            SetActive(highlight, false);
        }
    }

    private static void SetActive(UiRect? rect, bool on)
    {
        if (rect is not null && rect.GameObject.ActiveSelf != on) rect.GameObject.SetActive(on);
    }

    public void Validate(ContentProblems problems)
    {
        if (!(pulsePeriod > 0f)) problems.Add(nameof(pulsePeriod), $"one pulse lasts this many seconds, so it must be above 0; found {pulsePeriod}");
        for (int t = 0; t < tutorials.Length; t++)
        {
            if (tutorials[t] is not { } tutorial) continue;
            if (tutorial.stages.Length == 0) problems.Add($"tutorials[{t}].stages", "a tutorial needs at least one stage");
            for (int s = 0; s < tutorial.stages.Length; s++)
                if (tutorial.stages[s] is { } stage && string.IsNullOrWhiteSpace(stage.text))
                    problems.Add($"tutorials[{t}].stages[{s}].text", "a stage needs the text its box shows");
        }
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, counterFormat, 1, 2);
        }
        catch (FormatException)
        {
            problems.Add(nameof(counterFormat), $"'{counterFormat}' is not a format of the stage number {{0}} and the stage count {{1}}");
        }
    }
}
