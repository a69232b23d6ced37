namespace Ziv.Platform;

/// <summary>Something drawn in a <see cref="UiRect"/>; <see cref="raycastTarget"/> elements take the pointer.</summary>
[RequiresComponent(typeof(UiRect))]
public abstract class UiElement : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public UiRect? Rect => GetComponent<UiRect>();
}
