using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class BattleAutopilot
{
    // How far above a point the ground is looked for, as a tap's ray would find it.
    private const float GroundProbe = 50f;

    // Room for every skill from the start, so a first placing grows nothing.
    private readonly Dictionary<SkillScriptable, float> _placedAt = new(8);

    /// <summary>How many skills it has placed this battle, by skill.</summary>
    public Dictionary<SkillScriptable, int> Placed { get; } = new(8);

    /// <summary>One skill a think, the first in order that has a point where it does something and the points to pay.</summary>
    private void PlaySkills(GameManager game, AutopilotScriptable plan, AutopilotTargets targets)
    {
        // A skill armed by someone else waits for their tap.
        if (game.skillScriptable is not null) return;
        TakeCards(_decks?.skillDeck, _skillCards);
        var build = BuildManager.instance;
        Vector3 point;
        if (Ready(game, plan, plan.heal, out var card) && targets.HealPoint(Radius(card!), plan.healBelowHealth, plan.healMinUnits, out point))
        {
            Place(game, card!, point);
            return;
        }
        if (Owned(plan.airStrike, out card) && targets.StrikePoint(Radius(card!), plan.airStrikeMinEnemies, out point))
        {
            if (Ready(game, plan, plan.airStrike, out card))
            {
                Place(game, card!, point);
                return;
            }
            // A cluster worth a strike is worth saving the points for: the cheaper skills wait.
            if (game.TempSkillPoints < plan.airStrike!.skillCost) return;
        }
        if (Ready(game, plan, plan.focusAttack, out card) && targets.FocusPoint(Radius(card!), plan.focusMinUnits, plan.turretThreat, out point)) Place(game, card!, point);
        // Short of resources, a crippled unit out of the fight is worth more as money for a whole one.
        else if (build is not null && build.Resources < plan.recycleBelowResources && Ready(game, plan, plan.recycle, out card)
                 && targets.RecyclePoint(plan.recycleBelowHealth, plan.recycleSafeDistance, out point)) Place(game, card!, point);
        else if (Ready(game, plan, plan.regroup, out card) && targets.RegroupPoint(Radius(card!), plan.regroupSpread, plan.regroupMinUnits, out point)) Place(game, card!, point);
    }

    // The skill's card, when the skill is in the deck.
    private bool Owned(SkillScriptable? skill, out SkillButtonInfo? card)
    {
        card = null;
        if (skill is null) return false;
        for (int i = 0; i < _skillCards.Count; i++)
        {
            if (!ReferenceEquals(_skillCards[i].skillStats, skill) || !_skillCards[i].GameObject.ActiveInHierarchy) continue;
            card = _skillCards[i];
            return true;
        }
        return false;
    }

    // The skill's card when the skill is in the deck, its points are there and its gap since the last placing has passed.
    private bool Ready(GameManager game, AutopilotScriptable plan, SkillScriptable? skill, out SkillButtonInfo? card)
    {
        card = null;
        if (skill is null || game.TempSkillPoints < skill.skillCost) return false;
        if (_placedAt.TryGetValue(skill, out float at) && Time.Time - at < plan.skillGap) return false;
        return Owned(skill, out card);
    }

    private static float Radius(SkillButtonInfo card) => SkillLevels.Row(card.skillStats!, card.upgradeLevel).influenceRadius;

    /// <summary>The card's press, then the tap on the ground under the point.</summary>
    private void Place(GameManager game, SkillButtonInfo card, Vector3 point)
    {
        var skill = card.skillStats!;
        card.UseAction();
        if (!ReferenceEquals(game.skillScriptable, skill)) return;
        game.UseAction(Ground(point));
        ButtonClickHandler.SkillTapped();
        _placedAt[skill] = Time.Time;
        Placed[skill] = Placed.TryGetValue(skill, out int n) ? n + 1 : 1;
    }

    // The ground under the point, where a tap's ray would meet it; the point itself when no ground is under it.
    private Vector3 Ground(Vector3 point)
    {
        if (ButtonClickHandler.instance is not { } taps) return point;
        var from = point + new Vector3(0f, GroundProbe, 0f);
        return World.Physics.Raycast(from, -Vector3.UnitY, 2f * GroundProbe, taps.terrainLayerMask, out var hit) ? hit.Point : point;
    }
}
