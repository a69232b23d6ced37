using Ziv.Platform;

namespace Ziv;

/// <summary>A bright rim on the ground round a unit while its fire storm runs, told apart from the charge ring at a glance.</summary>
public sealed class FireStormRim : Component
{
    public GameObject? rim;
    /// <summary>Degrees a second the rim turns while it shows, so it reads as running.</summary>
    public float spin = 90f;

    private UnitAStar? _unit;

    protected override void Awake() => _unit = GetComponentInParent<UnitAStar>();

    protected override void LateUpdate()
    {
        if (_unit is null || rim is null) return;
        bool on = _unit.FireStormModeOn && !_unit.Destroyed;
        if (rim.ActiveSelf != on) rim.SetActive(on);
        if (on && spin != 0f) rim.Transform.Rotate(new System.Numerics.Vector3(0f, spin * Time.DeltaTime, 0f));
    }
}
