using Ziv.Platform;

namespace Ziv;

/// <summary>One fixed enemy turret of a level: which turret, and the scene object it stands on.</summary>
public sealed class TurretPositions
{
    /// <summary>A unit template whose unit definition describes the turret.</summary>
    [Required] public Template? turretType;
    /// <summary>Name of an object of the level's scene; a turret whose object is missing is not placed.</summary>
    [Required] public string positionName = "";
}
