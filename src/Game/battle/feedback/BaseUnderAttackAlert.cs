using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// "Base under attack": a hit on our base after <see cref="quietSeconds"/> without one raises a pulsing
/// red banner beside our health bar, with the base's health; it stays while the hits go on and fades once
/// the base has had <see cref="holdSeconds"/> of quiet. A click on it (like the centre-on-base key) brings
/// the camera home. Every hit also flashes our health bar red. It only watches the base's health, so the
/// battle plays the same with or without it; the first hit's dialogue line is the base's own, a renewed
/// attack's is <see cref="renewedAttackLine"/>.
/// </summary>
public sealed class BaseUnderAttackAlert : Component, IValidatedContent
{
    /// <summary>The banner, shown and hidden whole.</summary>
    [Required] public GameObject? banner;
    /// <summary>Shows our base's health; its authored text is the format, {0} the health in whole percent.</summary>
    public UiText? healthText;
    /// <summary>How to go and look; its authored text is the format, {0} the centre-on-base key.</summary>
    public UiText? hintText;
    /// <summary>The hint when no key centres on the base.</summary>
    [Shown] public string hintWithoutKey = "";
    /// <summary>Game seconds without a hit before the next hit raises the alert again.</summary>
    public float quietSeconds = 8f;
    /// <summary>Game seconds of quiet after the last hit before the banner fades.</summary>
    public float holdSeconds = 5f;
    /// <summary>Real seconds the banner takes to fade out.</summary>
    public float fadeSeconds = 1f;
    /// <summary>Real seconds of one pulse of the banner.</summary>
    public float pulseSeconds = 0.8f;
    /// <summary>The banner's colour at the height of a pulse (it starts from its authored one).</summary>
    public Color pulseColor = new(0.9f, 0.25f, 0.18f, 0.95f);
    /// <summary>The health bar's colour at the moment of a hit, easing back over <see cref="flashSeconds"/>.</summary>
    public Color flashColor = new(0.92f, 0.2f, 0.16f);
    public float flashSeconds = 0.35f;
    /// <summary>The battle's lines, to check <see cref="renewedAttackLine"/> against.</summary>
    public DialogueScriptable? lines;
    /// <summary>The line said when the alert rises again in a battle (the first time, the base says its own); -1 for none.</summary>
    public int renewedAttackLine = -1;

    private float _lastHealth = float.NaN;
    private float _lastHitAt = float.NegativeInfinity;
    private float _flashAt = float.NegativeInfinity;
    private float _fadeFrom = float.NaN;
    private int _shownPercent = -1;
    private string _healthFormat = "";
    private string _hintFormat = "";
    private UiImage? _flashedBar;
    private Color _barColor;
    private UiRect? _rect;
    private UiImage? _panel;
    private Color _panelColor;

    /// <summary>How many times the alert was raised this battle.</summary>
    public int Raised { get; private set; }
    public bool Showing => banner is not null && banner.ActiveSelf;

    protected override void Awake()
    {
        _rect = banner?.GetComponent<UiRect>();
        _panel = banner?.GetComponent<UiImage>();
        _panelColor = _panel?.color ?? Color.Clear;
        if (healthText is not null) _healthFormat = healthText.text;
        if (hintText is not null) _hintFormat = hintText.text;
        banner?.SetActive(false);
    }

    // From the moment the HUD shows, a fall of the base's health is a hit.
    protected override void OnEnable() => _lastHealth = GameManager.instance?.playerCurrentHealth ?? float.NaN;

    // The battle's screen went away: the next battle starts quiet.
    protected override void OnDisable()
    {
        banner?.SetActive(false);
        RestoreBar();
        _lastHealth = float.NaN;
        _lastHitAt = float.NegativeInfinity;
        Raised = 0;
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (game is null) return;
        float health = game.playerCurrentHealth;
        float now = Time.Time;
        // Health that rises is a new battle (or its reset), not a repair: start quiet. Nothing is
        // compared before the first reading (NaN compares false).
        if (health > _lastHealth) Quiet();
        else if (health < _lastHealth) Hit(now);
        _lastHealth = health;

        Flash(game.playerHealthBar);
        if (!Showing) return;
        ShowHealth(game.playerHealthBar?.fillAmount ?? 0f);
        Animate(now);
    }

    /// <summary>Brings the camera back over our base (the banner's click).</summary>
    public void CentreOnBase() => GameManager.instance?.CentreCameraOnBase();

    // A hit after a quiet spell raises the alert; one while it is up keeps it up (and stops a fade).
    private void Hit(float now)
    {
        _flashAt = Time.UnscaledTime;
        _fadeFrom = float.NaN;
        bool raise = now - _lastHitAt >= quietSeconds;
        _lastHitAt = now;
        if (!raise) return;
        Raised++;
        WriteHint();
        if (Raised > 1 && renewedAttackLine >= 0) DialogueManager.Instance?.DisplayMessage(renewedAttackLine);
        _shownPercent = -1;
        banner?.SetActive(true);
    }

    private void Quiet()
    {
        banner?.SetActive(false);
        _lastHitAt = float.NegativeInfinity;
        _fadeFrom = float.NaN;
        Raised = 0;
    }

    private void Animate(float now)
    {
        float real = Time.UnscaledTime;
        float alpha = 1f;
        if (now - _lastHitAt >= holdSeconds)
        {
            if (float.IsNaN(_fadeFrom)) _fadeFrom = real;
            alpha = fadeSeconds > 0f ? 1f - (real - _fadeFrom) / fadeSeconds : 0f;
            if (alpha <= 0f)
            {
                banner?.SetActive(false);
                _fadeFrom = float.NaN;
                return;
            }
        }
        if (_rect is not null) _rect.alpha = alpha;
        if (_panel is null) return;
        float wave = 0.5f - 0.5f * MathF.Cos(real / pulseSeconds * MathF.Tau);
        _panel.color = Color.Lerp(_panelColor, pulseColor, wave);
    }

    // The key may have been rebound, or the language changed, since the last alert.
    private void WriteHint()
    {
        if (hintText is null || _hintFormat.Length == 0) return;
        string key = World.FindObjectOfType<BattleHotkeys>()?.Keys?.Describe(HotkeyAction.CentreOnBase) ?? "";
        var words = World.Localization;
        hintText.text = key.Length == 0
            ? words.Translate(hintWithoutKey)
            : string.Format(CultureInfo.InvariantCulture, words.Translate(_hintFormat), key);
    }

    private void ShowHealth(float fraction)
    {
        if (healthText is null) return;
        int percent = (int)MathF.Ceiling(Math.Clamp(fraction, 0f, 1f) * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        string format = _healthFormat.Length > 0 ? _healthFormat : "{0}";
        healthText.text = string.Format(CultureInfo.InvariantCulture, format, percent);
    }

    private void Flash(UiImage? bar)
    {
        if (bar is null) return;
        if (!ReferenceEquals(bar, _flashedBar))
        {
            RestoreBar();
            _flashedBar = bar;
            _barColor = bar.color;
        }
        float t = flashSeconds > 0f ? (Time.UnscaledTime - _flashAt) / flashSeconds : 1f;
        var colour = t >= 1f ? _barColor : Color.Lerp(flashColor, _barColor, t);
        if (bar.color != colour) bar.color = colour;
    }

    private void RestoreBar()
    {
        if (_flashedBar is not null) _flashedBar.color = _barColor;
        _flashedBar = null;
        _flashAt = float.NegativeInfinity;
    }

    public void Validate(ContentProblems problems)
    {
        Positive(problems, nameof(quietSeconds), quietSeconds, "game seconds without a hit before the alert may rise again");
        Positive(problems, nameof(holdSeconds), holdSeconds, "game seconds of quiet before the banner fades");
        Positive(problems, nameof(pulseSeconds), pulseSeconds, "real seconds of one pulse");
        NotNegative(problems, nameof(fadeSeconds), fadeSeconds, "real seconds of the fade");
        NotNegative(problems, nameof(flashSeconds), flashSeconds, "real seconds of the health bar's red flash");
        if (renewedAttackLine < -1)
            problems.Add(nameof(renewedAttackLine), $"a dialogue line's number, or -1 for none; found {renewedAttackLine}");
        if (holdSeconds > quietSeconds)
            problems.Add(nameof(holdSeconds), $"the banner must be gone before the alert may rise again: at most {nameof(quietSeconds)} ({quietSeconds}); found {holdSeconds}");
    }

    private static void Positive(ContentProblems problems, string field, float value, string what)
    {
        if (!(value > 0f && float.IsFinite(value))) problems.Add(field, $"{what}, above 0; found {value}");
    }

    private static void NotNegative(ContentProblems problems, string field, float value, string what)
    {
        if (!(value >= 0f && float.IsFinite(value))) problems.Add(field, $"{what}, 0 or more; found {value}");
    }
}
