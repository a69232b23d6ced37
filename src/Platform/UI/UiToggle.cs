namespace Ziv.Platform;

/// <summary>
/// An on/off mark: shows <see cref="graphic"/> (a check, a star) while on. Set <see cref="IsOn"/> from
/// code; <see cref="onValueChanged"/> is raised when the value changes.
/// </summary>
public sealed class UiToggle : Component
{
    /// <summary>The starting value; read it through <see cref="IsOn"/>.</summary>
    public bool isOn;
    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? graphic;
    public UiEvent onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowGraphic();
            onValueChanged.Invoke(World.Log);
        }
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    protected override void Awake() => ShowGraphic();

    private void ShowGraphic()
    {
        if (graphic is not null && graphic.IsAlive && graphic.ActiveSelf != isOn) graphic.SetActive(isOn);
    }
}
