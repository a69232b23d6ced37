using System.Numerics;

namespace Ziv.Platform;

public sealed partial class NavGrid
{
    /// <summary>
    /// True when the straight segment between the points crosses walkable cells only. Every cell the
    /// segment touches counts, including both cells beside a corner it passes exactly through, so a
    /// path made of such segments never clips a blocked cell.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!TryGetCell(from, out int startCell) || !TryGetCell(to, out int endCell)) return false;
        if (_blocked[startCell] || _blocked[endCell]) return false;

        float ax = (from.X - Min.X) / CellSize, az = (from.Z - Min.Z) / CellSize;
        float bx = (to.X - Min.X) / CellSize, bz = (to.Z - Min.Z) / CellSize;
        int x = CellX(startCell), z = CellZ(startCell);
        int endX = CellX(endCell), endZ = CellZ(endCell);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;

        int guard = Columns + Rows + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (nextX > 1.0001f && nextZ > 1.0001f) break;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                // Through a corner: both cells beside it must be open as well.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
