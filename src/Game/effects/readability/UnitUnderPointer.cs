using System.Runtime.CompilerServices;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The unit the pointer rests on, picked once a frame by a ray from the camera through the physics
/// layer; every bar that asks in the same frame shares the one cast.
/// </summary>
public static class UnitUnderPointer
{
    private const float RayLength = 1000f;

    private sealed class Pick
    {
        public int frame = -1;
        public UnitAStar? unit;
    }

    // One pick per world: tests run many worlds side by side.
    private static readonly ConditionalWeakTable<World, Pick> Picks = new();

    /// <summary>The unit under the pointer this frame, or null (none, the pointer on the HUD, no camera).</summary>
    public static UnitAStar? Get(World world, LayerMask unitLayers)
    {
        var pick = Picks.GetValue(world, static _ => new Pick());
        int frame = world.Time.FrameCount;
        if (pick.frame == frame) return pick.unit;
        pick.frame = frame;
        pick.unit = Cast(world, unitLayers);
        return pick.unit;
    }

    private static UnitAStar? Cast(World world, LayerMask unitLayers)
    {
        if (world.Ui.IsPointerOverUi) return null;
        var camera = Camera.Main(world);
        if (camera is null) return null;
        var input = world.Input;
        var ray = camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
        if (!world.Physics.Raycast(ray, RayLength, unitLayers, out var hit)) return null;
        return hit.Collider.GetComponentInParent<UnitAStar>();
    }
}
