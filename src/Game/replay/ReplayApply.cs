/*
 * Replays one recorded input by calling the game operation that matches its kind. BattleTrack
 * calls Apply during playback once an input's step is due, in recorded order within its presses
 * and within its taps. Cards are looked up by deck position and a fire storm's unit by location,
 * since a recording holds no object references. An input whose target is not found does nothing,
 * and playback goes on.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>Does what a recorded input did, through the same operations the player's presses and taps call.</summary>
public static class ReplayApply
{
    // A fire storm names its unit by where it stood; in a battle that plays out the same it stands exactly there.
    private const float UnitFoundWithin = 0.5f;

    /// <summary>
    /// Scratch list reused by each lookup; it is cleared before the search, so its contents mean
    /// nothing between calls.
    /// </summary>
    private static readonly List<UnitButtonInfo> UnitCards = new();
    private static readonly List<SkillButtonInfo> SkillCards = new();

    public static void Apply(World world, ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.UnitCard:
                UnitCard(world, input.Card)?.SendUnitToQueue();
                break;
            case ReplayInputKind.SendUnit:
                UnitCard(world, input.Card)?.ul?.SendUnitToLaunchpad();
                break;
            case ReplayInputKind.Production:
                BuildManager.instance?.IncreaseIncrement();
                break;
            case ReplayInputKind.SkillCard:
                SkillCard(world, input.Card)?.UseAction();
                break;
            case ReplayInputKind.SkillPlace:
                GameManager.instance?.UseAction(input.Point);
                break;
            case ReplayInputKind.Cancel:
                GameManager.instance?.CancelSkill();
                break;
            case ReplayInputKind.FireStorm:
                if (UnitAt(world, input.Point) is { } unit) unit.StartRoutine(unit.FireStormModeRoutine(), nameof(UnitAStar.FireStormModeRoutine));
                break;
        }
    }

    private static UnitButtonInfo? UnitCard(World world, int position)
    {
        UnitCards.Clear();
        // Inactive objects count too, so a card is found even while its panel is hidden.
        world.FindObjectsOfType(UnitCards, includeInactive: true);
        foreach (var card in UnitCards)
            if (card.unitDeckPosition == position) return card;
        return null;
    }

    private static SkillButtonInfo? SkillCard(World world, int position)
    {
        SkillCards.Clear();
        world.FindObjectsOfType(SkillCards, includeInactive: true);
        foreach (var card in SkillCards)
            if (card.skillDeckPosition == position) return card;
        return null;
    }

    private static UnitAStar? UnitAt(World world, Vector3 point)
    {
        var units = world.AllOfExactType<PlayerUnitAStar>();
        UnitAStar? best = null;
        // Serves as both search limit and best distance so far: with units at 0.6, 0.4 and 0.2,
        // the first is skipped, the second taken, the third replaces it.
        float bestDistance = UnitFoundWithin;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = (UnitAStar)units[i];
            if (!unit.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(unit.Transform.Position, point);
            // Only a strictly greater distance is rejected, so a unit at exactly 0.5 still counts
            // and a tie goes to the later one.
            if (d > bestDistance) continue;
            bestDistance = d;
            best = unit;
        }
        return best;
    }
}
