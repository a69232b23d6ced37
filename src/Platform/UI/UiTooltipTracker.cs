namespace Ziv.Platform;

/// <summary>
/// Which widget's tooltip shows: the one the pointer has rested on for the panel's delay. A press,
/// leaving the widget, the widget hiding or a touch hides it; after a press it stays hidden until the
/// pointer leaves, and after a touch until the mouse moves again (a finger does not hover).
/// </summary>
public sealed class UiTooltipTracker
{
    private readonly World _world;
    private readonly List<UiTooltipPanel> _panels = new();
    private UiTooltip? _over;
    private UiTooltipPanel? _panel;
    private IUiTooltipSource? _source;
    private float _rested;
    private bool _pressed;
    private bool _touching;
    private int _stamp;

    internal UiTooltipTracker(World world) => _world = world;

    /// <summary>The widget whose tooltip is up, or null.</summary>
    public UiTooltip? Shown { get; private set; }

    internal void Update(UiElement? hit)
    {
        var input = _world.Input;
        if (input.TouchCount > 0) _touching = true;
        else if (input.PointerDelta != System.Numerics.Vector2.Zero) _touching = false;

        var tip = hit?.GameObject.GetComponentInParent<UiTooltip>();
        if (tip is { IsActiveAndEnabled: false }) tip = null;
        if (tip != _over)
        {
            Hide();
            _over = tip;
            _rested = 0f;
            _pressed = false;
            _panel = tip is null ? null : PanelFor(tip);
        }
        for (int b = 0; b < InputState.MouseButtonCount; b++)
            if (input.GetMouseButtonDown(b)) _pressed = true;

        if (_over is null || _panel is not { IsActiveAndEnabled: true } || _pressed || _touching)
        {
            Hide();
            return;
        }
        if (Shown is null)
        {
            // Real time: a paused battle still explains its buttons.
            _rested += _world.Time.UnscaledDeltaTime;
            if (_rested < _panel.showDelay) return;
            Shown = _over;
            _source = _over.Source;
            _stamp = _source?.TooltipStamp ?? 0;
            _panel.Open(_over, _source);
        }
        else if (_source is not null)
        {
            // Read once a frame: a source's stamp may hash several values.
            int stamp = _source.TooltipStamp;
            if (stamp != _stamp)
            {
                _stamp = stamp;
                _panel.Open(_over, _source);
            }
        }
        _panel.Place(input.PointerPosition);
    }

    /// <summary>A widget went away: its tooltip goes with it.</summary>
    public void Forget(UiTooltip tooltip)
    {
        if (_over != tooltip) return;
        Hide();
        _over = null;
        _panel = null;
    }

    private void Hide()
    {
        if (Shown is null) return;
        Shown = null;
        _source = null;
        if (_panel.Exists()) _panel!.Close();
    }

    // The panel placed in the widget's own canvas, so the tooltip scales and sorts with it.
    private UiTooltipPanel? PanelFor(UiTooltip tip)
    {
        var canvas = tip.GetComponent<UiRect>()?.Canvas;
        if (canvas is null) return null;
        _panels.Clear();
        _world.FindObjectsOfType(_panels);
        foreach (var panel in _panels)
            if (panel.Canvas == canvas) return panel;
        return null;
    }
}
