namespace Ziv.Platform;

/// <summary>The two footprints an obstacle can leave on the ground.</summary>
public enum NavObstacleShape
{
    Circle,
    Box,
}
