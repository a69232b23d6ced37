using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Lays out every canvas, keeps the draw order, answers which element is under a screen point, and
/// turns pointer presses and releases into button hover, press and click.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<UiRect> _drawOrder = new();
    private readonly List<Canvas> _canvases = new();
    // A Comparison, not an IComparer: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.sortOrder.CompareTo(b.sortOrder);
    // What the last layout was made from, to tell whether the pointer may use it as it stands.
    private Vector2 _laidOutScreen = new(float.NaN);
    private long _endTransforms = -1, _endChanges = -1;
    private UiButton? _hovered;
    private UiButton? _pressed;
    private readonly UiDragTracker _drag = new();
    // Tooltip panels are laid out with their canvas but drawn after every canvas, above the rest.
    private readonly List<UiRect> _onTop = new();

    internal UiSystem(World world)
    {
        _world = world;
        Tooltips = new UiTooltipTracker(world);
    }

    /// <summary>The hover tooltips: which one shows.</summary>
    public UiTooltipTracker Tooltips { get; }

    /// <summary>Every laid-out element, back to front, as of the last layout pass.</summary>
    public IReadOnlyList<UiRect> DrawOrder => _drawOrder;

    /// <summary>True when the pointer is over an element that takes the pointer.</summary>
    public bool IsPointerOverUi => HitTest(_world.Input.PointerPosition) is not null;

    // One layout a frame, the one that is drawn. The pointer of the next frame is handled against it,
    // which is what the player saw; only when something moved, appeared or went away after it (the
    // frame's destruction and scene loads, or code run between steps), or the screen changed, is it
    // laid out again first.
    void IWorldSystem.EarlyUpdate()
    {
        if (LayoutIsStale) Layout();
        HandlePointer();
    }

    void IWorldSystem.LateFrame() => Layout();

    private bool LayoutIsStale =>
        _world.TransformStamp != _endTransforms || _world.ChangeStamp != _endChanges || _world.Input.ScreenSize != _laidOutScreen;

    /// <summary>The frame's systems have run their late frame: what changes from here on is new to the layout.</summary>
    internal void LaidOutForStep()
    {
        _endTransforms = _world.TransformStamp;
        _endChanges = _world.ChangeStamp;
    }

    /// <summary>The front-most element under the point that takes the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = _drawOrder[i];
            if (!rect.IsActiveAndEnabled || !rect.ScreenRect.Contains(screenPoint)) continue;
            var components = rect.GameObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is UiElement { raycastTarget: true, IsActiveAndEnabled: true } element && rect.TakesPointerInHierarchy()) return element;
        }
        return null;
    }

    public void Layout()
    {
        _drawOrder.Clear();
        _onTop.Clear();
        _canvases.Clear();
        _world.FindObjectsOfType(_canvases);
        _canvases.Sort(BySortOrder);
        var screen = _world.Input.ScreenSize;
        _laidOutScreen = screen;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(screen);
            var full = new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) LayoutTree(children[i].GameObject, full, scale, canvas, 1f);
        }
        _drawOrder.AddRange(_onTop);
    }

    private void LayoutTree(GameObject go, Rect parent, float scale, Canvas canvas, float opacity)
    {
        if (!go.ActiveInHierarchy) return;
        // One pass over the components finds what it needs; this walk runs over the whole interface every frame.
        UiRect? rect = null;
        UiGridLayout? grid = null;
        bool tooltipPanel = false;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (rect is null && c is UiRect r) rect = r;
            else if (grid is null && c is UiGridLayout g) grid = g;
            else if (c is UiTooltipPanel) tooltipPanel = true;
        }
        int firstOwn = _drawOrder.Count;
        var own = parent;
        if (rect is not null)
        {
            own = rect.Layout(parent);
            rect.ScreenRect = new Rect(own.X * scale, own.Y * scale, own.Width * scale, own.Height * scale);
            rect.Scale = scale;
            rect.Canvas = canvas;
            opacity *= Math.Clamp(rect.alpha, 0f, 1f);
            rect.Opacity = opacity;
            _drawOrder.Add(rect);
        }
        if (grid is { IsActiveAndEnabled: true }) grid.Arrange(go.Transform);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) LayoutTree(children[i].GameObject, own, scale, canvas, opacity);
        if (tooltipPanel)
        {
            for (int i = firstOwn; i < _drawOrder.Count; i++) _onTop.Add(_drawOrder[i]);
            _drawOrder.RemoveRange(firstOwn, _drawOrder.Count - firstOwn);
        }
    }

    private void HandlePointer()
    {
        var input = _world.Input;
        var hit = HitTest(input.PointerPosition);
        _drag.Update(_world, hit);
        Tooltips.Update(hit);
        var button = hit?.GameObject.GetComponentInParent<UiButton>();
        if (button is { IsActiveAndEnabled: false }) button = null;

        if (_hovered != button)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = button;
        }
        if (_hovered is not null) _hovered.IsHovered = true;

        if (input.GetMouseButtonDown(0))
            _pressed = button is { interactable: true } ? button : null;

        if (_pressed is not null)
            _pressed.IsPressed = _pressed == button && _pressed.IsActiveAndEnabled;

        if (input.GetMouseButtonUp(0))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is null) return;
            pressed.IsPressed = false;
            if (pressed == button && pressed.interactable && pressed.IsActiveAndEnabled)
            {
                try { pressed.Click(); }
                catch (Exception e) { _world.HandleException(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e, $"{pressed}.onClick"); }
            }
        }
    }
}
