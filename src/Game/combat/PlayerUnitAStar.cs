namespace Ziv;

/// <summary>A player unit launched by the deployment queue; a tap on it starts its fire storm.</summary>
public sealed class PlayerUnitAStar : UnitAStar
{
    /// <summary>The player tapped the unit's collider (the camera's tap handling calls this).</summary>
    public void OnTapped() => StartRoutine(FireStormModeRoutine(), nameof(FireStormModeRoutine));
}
