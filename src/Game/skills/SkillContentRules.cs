/*
 * Checks skill content for set-ups that would break a skill in battle, and adds each problem with
 * the file and path it came from. Check makes three independent passes, over battle managers,
 * regroup objects and skill assets, and carries on after a problem so that one run can list
 * several. A reference that is unset, or whose id yields no template, is passed over without a
 * report.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The skills' objects against how the battle uses them: each action template the battle manager
/// places carries the skill component (IActionable) it starts, a regroup object has points to call
/// units to, and a skill's projectile is a Projectile.
/// </summary>
public sealed class SkillContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var game in context.Components<GameManager>())
        {
            CheckAction(context, problems, game, nameof(GameManager.actionRecycleObject), game.actionRecycleObject);
            CheckAction(context, problems, game, nameof(GameManager.actionRegroupObject), game.actionRegroupObject);
            CheckAction(context, problems, game, nameof(GameManager.actionAttackObject), game.actionAttackObject);
            CheckAction(context, problems, game, nameof(GameManager.actionHealerObject), game.actionHealerObject);
            CheckAction(context, problems, game, nameof(GameManager.actionAirStrikeObject), game.actionAirStrikeObject);
        }
        foreach (var regroup in context.Components<SetTempDestination>())
        {
            // SetTempDestination.Pulse counts units inside its loop over these points, so an empty
            // list makes the first pulse return false, which cancels the skill and destroys the
            // object.
            if (regroup.positions.Count > 0) continue;
            var (file, path) = context.Origin(regroup, nameof(SetTempDestination.positions));
            problems.Add(file, path, "the regroup skill calls units to its points; it has none, so it would always be refunded");
        }
        foreach (var skill in context.Assets<SkillScriptable>())
        {
            // Asks the root alone, so a Projectile on a child object does not satisfy the rule.
            if (skill.projectile is { } shot && context.Template(shot.Id) is { } root && root.GetComponent<Projectile>() is null)
                problems.Add(ContentRuleContext.AssetFile(skill), "$.projectile", $"'{shot.Id}' has no Projectile on its root: the skill's shot would never fly or land");
        }
    }

    private static void CheckAction(ContentRuleContext context, ContentProblems problems, GameManager game, string field, Template? action)
    {
        // Three cases pass silently: no action set, an id that yields no template, and a root that
        // already carries an IActionable.
        if (action is null || context.Template(action.Id) is not { } root || root.GetComponent<IActionable>() is not null) return;
        var (file, path) = context.Origin(game, field);
        problems.Add(file, path, $"'{action.Id}' has no skill component (an IActionable such as {nameof(RecycleUnit)} or {nameof(Healer)}) on its root: the battle places it and starts the skill through it");
    }
}
