using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The heal skill's object: once a second for its duration it repairs every player unit within its
/// radius. Finding nobody ends it; on the first pulse that also refunds the skill.
/// </summary>
public sealed class Healer : PulsedSkill
{
    /// <summary>One pulse: heals every player unit in the circle.</summary>
    protected override bool Pulse(List<Collider> inReach)
    {
        int healed = 0;
        for (int i = 0; i < inReach.Count; i++)
        {
            if (PlayerUnit(inReach[i]) is not { } unit) continue;
            unit.HealUnit(Intensity);
            healed++;
        }
        return healed > 0;
    }
}
