using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

/// <summary>
/// The desktop's banner: a slim strip of game tips across the bottom (or top) of the menus, turning to
/// the next tip every few seconds. The offer service shows and hides it as an ad network shows its
/// banner; the strip itself belongs to the menus, so it keeps out of the way while a battle is played
/// and never takes the pointer from a control.
/// </summary>
public sealed class TipsBanner : Component
{
    /// <summary>The strip, authored switched off.</summary>
    public GameObject? strip;
    public UiText? tipText;
    public TipsScriptable? tips;
    /// <summary>Real seconds each tip stays.</summary>
    public float tipSeconds = 9f;
    /// <summary>Real seconds a new tip takes to fade in.</summary>
    public float fadeSeconds = 0.4f;

    private bool _shown;
    private int _tip = -1;
    private float _age;
    private UiRect? _tipRect;

    /// <summary>True while the service has the banner shown (even when a battle keeps the strip away).</summary>
    public bool Shown => _shown;
    /// <summary>True when there is something to show.</summary>
    public bool HasTips => tips is { tips.Length: > 0 };
    /// <summary>The tip on the strip now, or -1 before the first.</summary>
    public int TipIndex => _tip;

    protected override void Awake() => _tipRect = tipText?.GetComponent<UiRect>();

    public void Show(BannerPosition position)
    {
        Dock(position);
        if (!_shown && _tip < 0) NextTip();
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        _shown = false;
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (strip is null || !strip.ActiveSelf) return;
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        if (_age >= tipSeconds) NextTip();
        else if (_tipRect is not null && _age <= fadeSeconds + dt)
            _tipRect.alpha = fadeSeconds > 0f ? Math.Clamp(_age / fadeSeconds, 0f, 1f) : 1f;
    }

    private void Refresh()
    {
        bool visible = _shown && HasTips && !InBattle;
        if (strip is not null && strip.ActiveSelf != visible) strip.SetActive(visible);
    }

    private static bool InBattle => GameManager.instance is { GameStatus: GameStats.inGame };

    private void NextTip()
    {
        if (!HasTips) return;
        var list = tips!.tips;
        _tip = (_tip + 1) % list.Length;
        _age = 0f;
        if (tipText is not null) tipText.text = list[_tip];
    }

    private void Dock(BannerPosition position)
    {
        var rect = strip?.GetComponent<UiRect>();
        if (rect is null) return;
        float y = position == BannerPosition.TopCenter ? 0f : 1f;
        rect.anchorMin = new(0f, y);
        rect.anchorMax = new(1f, y);
        rect.pivot = new(0.5f, y);
        rect.anchoredPosition = new(0f, 0f);
    }
}
