using Ziv.Platform;

namespace Ziv;

/// <summary>A tap target placed as a child of a player unit: tapping it starts the unit's fire storm.</summary>
public sealed class FireStormActivator : Component
{
    private UnitAStar? _unit;

    public UnitAStar? Unit => _unit ??= Transform.Parent?.GameObject.GetComponentInParent<UnitAStar>();

    /// <summary>The player tapped the activator (the battlefield tap handler calls this).</summary>
    public void OnTapped()
    {
        Log.Info("clicked!");
        if (Unit is { } unit) unit.StartRoutine(unit.FireStormModeRoutine(), nameof(UnitAStar.FireStormModeRoutine));
    }
}
