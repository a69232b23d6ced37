using System.Numerics;
using Ziv.Platform;

namespace Ziv;

// The left-handed layout mirrors the minimap and the launch panel to the other side of the screen.
public sealed partial class SettingsManager
{
    public UiButton? leftHandButton;
    public UiButton? rightHandButton;
    public Color handSelectedColor = new(0.96f, 0.62f, 0.25f);
    private Color _handOriginalColor = Color.White;
    private bool _handColorTaken;

    /// <summary>The minimap's rectangle; the camera's minimap hands it over (none until then).</summary>
    public UiRect? miniMapTransform;
    /// <summary>The battle screen's launch panel; taken from the battle manager's when not set.</summary>
    public UiRect? launchPadTransform;
    private Placement _miniMapOriginalPosition;
    private Placement _launchPadRiginalPosition;

    // A rectangle's horizontal placement: mirroring it flips its anchors and pivot and negates its x,
    // so that a panel held to the left edge is held as far in from the right one; a grid in it fills
    // from the other side too.
    private readonly record struct Placement(bool Taken, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, bool RightToLeft)
    {
        public static Placement Of(UiRect rect) =>
            new(true, rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.GetComponent<UiGridLayout>()?.rightToLeft ?? false);

        public void ApplyTo(UiRect rect, bool mirrored)
        {
            if (!Taken) return;
            if (rect.GetComponent<UiGridLayout>() is { } grid) grid.rightToLeft = mirrored ? !RightToLeft : RightToLeft;
            rect.anchorMin = mirrored ? AnchorMin with { X = 1f - AnchorMax.X } : AnchorMin;
            rect.anchorMax = mirrored ? AnchorMax with { X = 1f - AnchorMin.X } : AnchorMax;
            rect.pivot = mirrored ? Pivot with { X = 1f - Pivot.X } : Pivot;
            rect.anchoredPosition = mirrored ? AnchoredPosition with { X = -AnchoredPosition.X } : AnchoredPosition;
        }
    }

    /// <summary>The settings screen's hand buttons.</summary>
    public void TakeHandButtons(UiButton? left, UiButton? right)
    {
        leftHandButton = left ?? leftHandButton;
        rightHandButton = right ?? rightHandButton;
        if (!_handColorTaken && LabelOf(leftHandButton) is { } label)
        {
            _handOriginalColor = label.color;
            _handColorTaken = true;
        }
        TintHandButtons();
    }

    /// <summary>The minimap's rectangle, remembered where it stands now; a left-handed layout mirrors it at once.</summary>
    public void TakeMiniMap(UiRect? miniMap)
    {
        if (!miniMap.Exists()) return;
        miniMapTransform = miniMap;
        _miniMapOriginalPosition = Placement.Of(miniMap!);
        if (_leftHand) _miniMapOriginalPosition.ApplyTo(miniMap!, mirrored: true);
    }

    /// <summary>The hand buttons: true lays the battle screen out for the left hand.</summary>
    public void ToggleLefthand(bool value)
    {
        _leftHand = value;
        TintHandButtons();
        if (miniMapTransform.Exists()) _miniMapOriginalPosition.ApplyTo(miniMapTransform!, value);
        if (launchPadTransform.Exists()) _launchPadRiginalPosition.ApplyTo(launchPadTransform!, value);
        Log.Info("left-handed layout: " + (value ? "on" : "off"));
    }

    private void TakeLaunchPanel()
    {
        if (!launchPadTransform.Exists()) launchPadTransform = GameManager.instance?.launchPadPanel?.GameObject.GetComponent<UiRect>();
    }

    private void RememberLayout()
    {
        if (miniMapTransform.Exists() && !_miniMapOriginalPosition.Taken) _miniMapOriginalPosition = Placement.Of(miniMapTransform!);
        if (launchPadTransform.Exists() && !_launchPadRiginalPosition.Taken) _launchPadRiginalPosition = Placement.Of(launchPadTransform!);
    }

    private void TintHandButtons()
    {
        if (LabelOf(leftHandButton) is { } left) left.color = _leftHand ? handSelectedColor : _handOriginalColor;
        if (LabelOf(rightHandButton) is { } right) right.color = _leftHand ? _handOriginalColor : handSelectedColor;
    }
}
