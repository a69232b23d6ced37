using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A development control: a slider that sets the game's time scale, to watch a battle slowed down or
/// sped up. It hides itself when it is created; a developer shows it.
/// </summary>
public sealed class TimeSlider : Component
{
    [Authored] private UiSlider? _timeSlider = null;
    private float _originalValue;

    protected override void Awake()
    {
        _originalValue = Time.TimeScale;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_timeSlider is null || _timeSlider.value == _originalValue) return;
        _originalValue = _timeSlider.value;
        // The engine takes no negative or endless scale.
        if (float.IsFinite(_originalValue)) Time.TimeScale = MathF.Max(0f, _originalValue);
    }
}
