using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The "$" counter tells the player their income is going to waste: while the pool is full it turns
/// gold and pulses, with its "FULL" badge up; spending below the cap puts it back as authored.
/// </summary>
public sealed class PoolFullHint : Component, IValidatedContent
{
    /// <summary>The resources counter ("$120").</summary>
    [Required] public UiText? counter;
    /// <summary>The badge beside the counter.</summary>
    [Required] public GameObject? badge;
    public Color fullColor = new(0.96f, 0.75f, 0.2f);
    /// <summary>The colour the pulse reaches at its brightest.</summary>
    public Color pulseColor = new(1f, 0.93f, 0.6f);
    /// <summary>Real seconds of one pulse.</summary>
    public float pulseSeconds = 0.9f;

    private Color _counterColor;
    private bool _full;

    public bool Showing => _full;

    protected override void Awake()
    {
        _counterColor = counter?.color ?? Color.White;
        badge?.SetActive(false);
    }

    protected override void OnDisable() => Set(false);

    protected override void Update()
    {
        var build = BuildManager.instance;
        bool full = build is not null && GameManager.instance is { GameOver: false } && build.PoolFull;
        if (full != _full) Set(full);
        if (!full || counter is null) return;
        float wave = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime / pulseSeconds * MathF.Tau);
        counter.color = Color.Lerp(fullColor, pulseColor, wave);
    }

    private void Set(bool full)
    {
        _full = full;
        badge?.SetActive(full);
        if (!full && counter is not null) counter.color = _counterColor;
    }

    public void Validate(ContentProblems problems)
    {
        if (!(pulseSeconds > 0f && float.IsFinite(pulseSeconds)))
            problems.Add(nameof(pulseSeconds), $"real seconds of one pulse, above 0; found {pulseSeconds}");
    }
}
