using System.Numerics;

namespace Ziv.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest non-trigger collider on <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!Normalise(direction, maxDistance, out var unit)) return false;
        SyncForQuery();
        return Cast(origin, unit, maxDistance, mask.Value, triggers == QueryTriggerInteraction.Collide, null, out hit);
    }

    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit, triggers);

    /// <summary>Every collider on the mask along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        results.Clear();
        if (!Normalise(direction, maxDistance, out var unit)) return 0;
        SyncForQuery();
        Cast(origin, unit, maxDistance, mask.Value, triggers == QueryTriggerInteraction.Collide, results, out _);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Every collider on the mask that touches the sphere, each once, into <paramref name="results"/>
    /// (cleared first). Triggers count unless <paramref name="triggers"/> says to ignore them.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        if (!(radius >= 0f) || !Finite(center)) return 0;
        SyncForQuery();
        Overlap(center, radius, mask.Value, triggers == QueryTriggerInteraction.Collide, results);
        return results.Count;
    }

    /// <summary>Every collider on any layer, triggers included, that touches the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, results, LayerMask.Everything);

    /// <summary>Whether any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        if (!(radius >= 0f) || !Finite(center)) return false;
        SyncForQuery();
        return Overlap(center, radius, mask.Value, triggers == QueryTriggerInteraction.Collide, null);
    }

    private static bool Normalise(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        unit = direction / length;
        return true;
    }

    /// <summary>
    /// Walks the grid's columns along the ray (Amanatides–Woo on x and z). The nearest-hit search
    /// stops at the first column whose far edge lies beyond the best hit so far.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit>? all, out RaycastHit nearest)
    {
        var ray = new RayQuery(origin, direction, maxDistance, mask, hitTriggers, NextStamp(), all);
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) ray.Test(large[i]);

        if (_grid.HasExtent && ShapeRaycast.Slabs(_grid.Extent, origin, direction, maxDistance, out float enter, out float exit))
        {
            var cells = _grid.ExtentCells;
            var start = origin + direction * enter;
            int x = Math.Clamp(_grid.Cell(start.X), cells.MinX, cells.MaxX);
            int z = Math.Clamp(_grid.Cell(start.Z), cells.MinZ, cells.MaxZ);
            float size = _grid.CellSize;
            int stepX = Math.Sign(direction.X), stepZ = Math.Sign(direction.Z);
            float nextX = stepX == 0 ? float.PositiveInfinity : enter + ((x + (stepX > 0 ? 1 : 0)) * size - start.X) / direction.X;
            float nextZ = stepZ == 0 ? float.PositiveInfinity : enter + ((z + (stepZ > 0 ? 1 : 0)) * size - start.Z) / direction.Z;
            float deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.X);
            float deltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.Z);
            var items = _grid.Items;
            var next = _grid.Next;
            while (true)
            {
                for (int n = _grid.Head(x, z); n >= 0; n = next[n]) ray.Test(items[n]);
                float cellExit = MathF.Min(nextX, nextZ);
                if (cellExit >= exit || (all is null && ray.Found && ray.Best <= cellExit)) break;
                if (nextX < nextZ)
                {
                    x += stepX;
                    nextX += deltaX;
                }
                else
                {
                    z += stepZ;
                    nextZ += deltaZ;
                }
                if (!cells.Contains(x, z)) break;
            }
        }
        nearest = ray.Hit;
        return ray.Found;
    }

    private bool Overlap(Vector3 center, float radius, int mask, bool hitTriggers, List<Collider>? results)
    {
        long stamp = NextStamp();
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++)
            if (Touches(large[i], center, radius, mask, hitTriggers, stamp) && Collect(large[i], results)) return true;
        if (!_grid.HasExtent) return results is { Count: > 0 };

        var range = _grid.RangeOf(Bounds.FromCenter(center, new Vector3(radius))).Intersect(_grid.ExtentCells);
        var items = _grid.Items;
        var next = _grid.Next;
        for (int x = range.MinX; x <= range.MaxX; x++)
        for (int z = range.MinZ; z <= range.MaxZ; z++)
        {
            for (int n = _grid.Head(x, z); n >= 0; n = next[n])
                if (Touches(items[n], center, radius, mask, hitTriggers, stamp) && Collect(items[n], results)) return true;
        }
        return results is { Count: > 0 };
    }

    /// <summary>Adds to the results; true when the caller only wanted to know that one exists.</summary>
    private static bool Collect(Collider c, List<Collider>? results)
    {
        if (results is null) return true;
        results.Add(c);
        return false;
    }

    private static bool Touches(Collider c, Vector3 center, float radius, int mask, bool hitTriggers, long stamp)
    {
        // The filters first: a collider they reject is rejected in every cell, so it needs no mark.
        if ((mask & c.LayerBit) == 0 || (!hitTriggers && c.SyncedTrigger)) return false;
        if (c.QueryStamp == stamp) return false;
        c.QueryStamp = stamp;
        return ShapeOverlap.Sphere(c.Shape, center, radius);
    }

    /// <summary>One ray's progress through the grid: the best hit so far, or every hit.</summary>
    private struct RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, long stamp, List<RaycastHit>? all)
    {
        public bool Found;
        public float Best = float.PositiveInfinity;
        public RaycastHit Hit;

        public void Test(Collider c)
        {
            if ((mask & c.LayerBit) == 0 || (!hitTriggers && c.SyncedTrigger)) return;
            if (c.QueryStamp == stamp) return;
            c.QueryStamp = stamp;
            float limit = all is null && Found ? Best : maxDistance;
            if (!ShapeRaycast.Cast(c.Shape, origin, direction, limit, out float distance, out var normal)) return;
            var hit = new RaycastHit(origin + direction * distance, normal, distance, c);
            if (all is not null)
            {
                all.Add(hit);
                Found = true;
                return;
            }
            if (Found && distance >= Best) return;
            Found = true;
            Best = distance;
            Hit = hit;
        }
    }

    /// <summary>Insertion sort: a ray meets a handful of colliders, and List.Sort with a comparer allocates a delegate.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }
}
