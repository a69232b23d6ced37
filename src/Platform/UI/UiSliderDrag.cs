namespace Ziv.Platform;

/// <summary>
/// Lets the player set a <see cref="UiSlider"/>: pressing on the slider's rectangle (or anything under
/// it) and dragging moves its value with the pointer across the rectangle; every change raises
/// <see cref="onValueChanged"/>. Values set from code go through <see cref="SetValueWithoutNotify"/>.
/// </summary>
[RequiresComponent(typeof(UiSlider))]
public sealed class UiSliderDrag : Component
{
    public UiEvent onValueChanged = new();
    private UiSlider? _slider;
    private UiRect? _rect;
    private bool _dragging;

    public UiSlider? Slider => _slider ??= GetComponent<UiSlider>();

    /// <summary>The slider's value; setting a different one raises <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => Slider?.value ?? 0f;
        set
        {
            var slider = Slider;
            if (slider is null) return;
            float clamped = Math.Clamp(value, slider.minValue, slider.maxValue);
            if (clamped == slider.value) return;
            slider.value = clamped;
            onValueChanged.Invoke(World.Log);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        if (Slider is { } slider) slider.value = Math.Clamp(value, slider.minValue, slider.maxValue);
    }

    protected override void OnDisable() => _dragging = false;

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0))
            _dragging = World.Ui.HitTest(input.PointerPosition) is { } hit && hit.Transform.IsChildOf(Transform);
        if (!_dragging) return;
        if (!input.GetMouseButton(0))
        {
            _dragging = false;
            return;
        }
        var rect = (_rect ??= GetComponent<UiRect>())?.ScreenRect;
        var slider = Slider;
        if (rect is not { Width: > 0f } r || slider is null) return;
        float share = Math.Clamp((input.PointerPosition.X - r.X) / r.Width, 0f, 1f);
        Value = slider.minValue + share * (slider.maxValue - slider.minValue);
    }
}
