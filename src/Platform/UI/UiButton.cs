namespace Ziv.Platform;

/// <summary>
/// A clickable element: tints its image as the pointer hovers and presses, and raises <see cref="onClick"/>
/// when the pointer is released over it after being pressed on it.
/// </summary>
public sealed class UiButton : Component
{
    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9f, 0.95f, 1f);
    public Color pressedColor = new(0.72f, 0.76f, 0.82f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    /// <summary>The image tinted with the state colours; its own image when not set.</summary>
    public UiImage? targetImage;
    public UiEvent onClick = new();

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The colour the target image is multiplied by in the current state.</summary>
    public Color StateTint =>
        !interactable ? disabledColor : IsPressed ? pressedColor : IsHovered ? highlightedColor : normalColor;

    protected override void Awake() => targetImage ??= GetComponent<UiImage>();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    internal void Click() => onClick.Invoke(World.Log);
}
