using System.Runtime.CompilerServices;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The unit the pointer rests on, picked once a frame by a ray from the camera through the physics
/// layer; every bar that asks in the same frame shares the one cast. Units are small from the battle
/// camera, so a ray that misses them but lands on the ground within <c>reach</c> of one picks the nearest.
/// </summary>
public sealed class UnitUnderPointer
{
    private const float RayLength = 1000f;

    // One pick per world: tests run many worlds side by side.
    private static readonly ConditionalWeakTable<World, UnitUnderPointer> Picks = new();

    private readonly World _world;
    private readonly List<Collider> _near = [];
    private int _frame = -1;
    private UnitAStar? _unit;

    private UnitUnderPointer(World world) => _world = world;

    /// <summary>The pick shared by every bar of <paramref name="world"/>: taken once, asked each frame.</summary>
    public static UnitUnderPointer Of(World world) => Picks.GetValue(world, static w => new UnitUnderPointer(w));

    /// <summary>The unit under the pointer this frame, or null (none, the pointer on the HUD, no camera).</summary>
    public UnitAStar? Get(LayerMask unitLayers, LayerMask groundLayers, float reach)
    {
        int frame = _world.Time.FrameCount;
        if (_frame == frame) return _unit;
        _frame = frame;
        _unit = Cast(unitLayers, groundLayers, reach);
        return _unit;
    }

    private UnitAStar? Cast(LayerMask unitLayers, LayerMask groundLayers, float reach)
    {
        var world = _world;
        if (world.Ui.IsPointerOverUi) return null;
        var camera = Camera.Main(world);
        if (camera is null) return null;
        var input = world.Input;
        var ray = camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
        if (world.Physics.Raycast(ray, RayLength, unitLayers, out var hit)) return hit.Collider.GetComponentInParent<UnitAStar>();
        if (reach <= 0f || !world.Physics.Raycast(ray, RayLength, groundLayers, out var ground)) return null;
        UnitAStar? best = null;
        float bestDistance = float.PositiveInfinity;
        int count = world.Physics.OverlapSphere(ground.Point, reach, _near, unitLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (_near[i].GetComponentInParent<UnitAStar>() is not { } unit) continue;
            var offset = unit.Transform.Position - ground.Point;
            float distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = unit;
            }
        }
        _near.Clear();
        return best;
    }
}
