using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The regroup skill's object: once a second for its duration it calls the nearest free player unit
/// in its radius to each of its regroup points, for the time the skill has left. Units already on
/// their way keep it alive; finding nobody ends it, and on the first pulse refunds the skill.
/// </summary>
public sealed class SetTempDestination : PulsedSkill
{
    public List<Transform> positions = new();

    /// <summary>One pulse: at most one newly ordered unit per regroup point.</summary>
    protected override bool Pulse(List<Collider> inReach)
    {
        int counter = 0;
        for (int p = 0; p < positions.Count; p++)
        {
            var point = positions[p];
            if (point is null) continue;
            var target = point.Position;
            UnitAStar? picked = null;
            float best = float.PositiveInfinity;
            for (int i = 0; i < inReach.Count; i++)
            {
                if (PlayerUnit(inReach[i]) is not { } unit) continue;
                if (unit.aiUnit is { } ai && ai.CheckForceDestination())
                {
                    counter++;
                    continue;
                }
                float d = Vector3.Distance(inReach[i].Transform.Position, target);
                if (d >= best) continue;
                best = d;
                picked = unit;
            }
            if (picked is not null && picked.SendUnitsToTempDestination(point, Duration - TimeCounter)) counter++;
        }
        return counter > 0;
    }
}
