using System.Numerics;

namespace Ziv;

public sealed partial class GameManager
{
    /// <summary>Makes the skill the pending one, waiting for a point on the battlefield (no charge here).</summary>
    public void WaitingActionClick(SkillScriptable skill) => skillScriptable = skill;

    /// <summary>Places the pending skill's action at the point; the action points stay spent whatever happens.</summary>
    public void UseAction(Vector3 position)
    {
        var skill = skillScriptable;
        if (skill is null) return;
        BattleTrack.Note(World, ReplayInputKind.SkillPlace, point: position);
        var (template, record) = skill.skillName switch
        {
            "Recycle" => (actionRecycleObject, 0),
            "Regroup" => (actionRegroupObject, 1),
            "Attack" => (actionAttackObject, 2),
            "Heal Units" => (actionHealerObject, 3),
            "AirStrike" => (actionAirStrikeObject, 4),
            _ => (null, -1),
        };
        if (template is not null)
        {
            _action = World.Instantiate(template, position, Quaternion.Identity);
            var skills = Upgrades?.skillUpgradeStats;
            int level = skills is not null && record < skills.Length ? skills[record].upgradeLevel : 0;
            _action.GetComponent<IActionable>()?.InitializeAction(skill, level);
            if (skill.skillName == "Heal Units" && TutorialController.instance is { } tutorial) tutorial.waitingSkill = true;
        }
        skillScriptable = null;
    }

    /// <summary>Gives back the pending skill's points and clears it; the HUD tells the player why.</summary>
    public void CancelSkill(SkillRefundReason reason = SkillRefundReason.PlayerCancelled)
    {
        if (skillScriptable is null) return;
        BattleTrack.Note(World, ReplayInputKind.Cancel);
        UpdateScore(0, skillScriptable.skillCost);
        skillScriptable = null;
        cancelSkillButtonGO?.SetActive(false);
        SkillRefundToast.instance?.Show(reason);
    }
}
