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
    private UiButton? _hovered;
    private UiButton? _pressed;

    internal UiSystem(World world) => _world = world;

    /// <summary>Every laid-out element, back to front, as of the last layout pass.</summary>
    public IReadOnlyList<UiRect> DrawOrder => _drawOrder;

    /// <summary>True when the pointer is over an element that takes the pointer.</summary>
    public bool IsPointerOverUi => HitTest(_world.Input.PointerPosition) is not null;

    void IWorldSystem.EarlyUpdate()
    {
        Layout();
        HandlePointer();
    }

    void IWorldSystem.LateFrame() => Layout();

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
        _canvases.Clear();
        _world.FindObjectsOfType(_canvases);
        _canvases.Sort(BySortOrder);
        var screen = _world.Input.ScreenSize;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(screen);
            var full = new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) LayoutTree(children[i].GameObject, full, scale, canvas, 1f);
        }
    }

    private void LayoutTree(GameObject go, Rect parent, float scale, Canvas canvas, float opacity)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UiRect>();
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
        var grid = go.GetComponent<UiGridLayout>();
        if (grid is { IsActiveAndEnabled: true }) grid.Arrange(go.Transform);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) LayoutTree(children[i].GameObject, own, scale, canvas, opacity);
    }

    private void HandlePointer()
    {
        var input = _world.Input;
        var hit = HitTest(input.PointerPosition);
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
