using System.Numerics;

namespace Ziv.Platform;

/// <summary>A half-plane of allowed velocities: those on the left of <see cref="Direction"/> through <see cref="Point"/>.</summary>
internal struct OrcaLine
{
    public Vector2 Point;
    public Vector2 Direction;
}
