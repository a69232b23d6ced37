using System.Runtime.CompilerServices;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The unit the pointer rests on, picked once a frame by a ray from the camera through the physics
/// layer; every bar that asks in the same frame shares the one cast. Units are small from the battle
/// camera, so a ray that misses them but lands on the ground within <c>reach</c> of one picks the nearest.
/// </summary>
public static class UnitUnderPointer
{
    private const float RayLength = 1000f;

    private sealed class Pick
    {
        public int frame = -1;
        public UnitAStar? unit;
        public readonly List<Collider> near = [];
    }

    // One pick per world: tests run many worlds side by side.
    private static readonly ConditionalWeakTable<World, Pick> Picks = new();

    /// <summary>The unit under the pointer this frame, or null (none, the pointer on the HUD, no camera).</summary>
    public static UnitAStar? Get(World world, LayerMask unitLayers, LayerMask groundLayers, float reach)
    {
        var pick = Picks.GetValue(world, static _ => new Pick());
        int frame = world.Time.FrameCount;
        if (pick.frame == frame) return pick.unit;
        pick.frame = frame;
        pick.unit = Cast(world, pick.near, unitLayers, groundLayers, reach);
        return pick.unit;
    }

    private static UnitAStar? Cast(World world, List<Collider> near, LayerMask unitLayers, LayerMask groundLayers, float reach)
    {
        if (world.Ui.IsPointerOverUi) return null;
        var camera = Camera.Main(world);
        if (camera is null) return null;
        var input = world.Input;
        var ray = camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
        if (world.Physics.Raycast(ray, RayLength, unitLayers, out var hit)) return hit.Collider.GetComponentInParent<UnitAStar>();
        if (reach <= 0f || !world.Physics.Raycast(ray, RayLength, groundLayers, out var ground)) return null;
        UnitAStar? best = null;
        float bestDistance = float.PositiveInfinity;
        int count = world.Physics.OverlapSphere(ground.Point, reach, near, unitLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (near[i].GetComponentInParent<UnitAStar>() is not { } unit) continue;
            var offset = unit.Transform.Position - ground.Point;
            float distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = unit;
            }
        }
        near.Clear();
        return best;
    }
}
