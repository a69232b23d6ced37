using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The flat mark on the ground under a unit whose shape tells its side (a disc for ours, a diamond for
/// theirs), for players who cannot tell the side colours apart. Shown while the colour-blind setting is
/// on; the side comes from the unit's tag, so a template cannot show the wrong shape.
/// </summary>
public sealed class SideMarker : Component
{
    public GameObject? oursShape;
    public GameObject? theirsShape;

    private GameObject? _shape;

    /// <summary>The shape this unit's side shows, or null when it has no side.</summary>
    public GameObject? Shape => _shape;

    protected override void OnEnable()
    {
        var unit = GetComponentInParent<UnitAStar>();
        _shape = unit is null ? null : unit.CompareTag(UnitAStar.PlayerTag) ? oursShape : unit.CompareTag(UnitAStar.EnemyTag) ? theirsShape : null;
        if (oursShape is not null && oursShape != _shape) oursShape.SetActive(false);
        if (theirsShape is not null && theirsShape != _shape) theirsShape.SetActive(false);
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_shape is null) return;
        bool on = SettingsManager.instance is { SideMarkersOn: true };
        if (_shape.ActiveSelf != on) _shape.SetActive(on);
    }
}
