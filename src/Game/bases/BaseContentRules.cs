/*
 * Walks the Base components the context hands over and turns breaches of the battle code's
 * assumptions into entries in the shared problem list; it changes no template and does not stop at
 * the first breach. Check runs the aim point and damage stage checks for any base, then branches
 * on the concrete type for models, explosion and launch pad. The side's tag is passed down to the
 * pad check, so one method serves both the player's and the enemy's pad. Findings about components
 * go through Add, which asks the context for the file and path to report. The two helpers at the
 * end only answer questions about an object's colliders and visibility.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Base templates against what the bases do in battle: aim points that hand their hits to the base,
/// damage stages that light in order, an intact model and a wreck to swap at the fall, and a launch
/// pad whose doors, hangars and exits work for the base's own side.
/// </summary>
public sealed class BaseContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var b in context.Components<Base>())
        {
            CheckAimPoints(context, problems, b);
            CheckDamageStages(context, problems, b);
            // A base of another type gets only the two shared checks above.
            switch (b)
            {
                case PlayerBase player:
                    CheckModels(context, problems, b, player.playerBaseStatic, nameof(PlayerBase.playerBaseStatic), player.playerBaseDynamic, nameof(PlayerBase.playerBaseDynamic));
                    CheckExplosion(context, problems, b, player.explosionPrefab, nameof(PlayerBase.explosionPrefab));
                    // Inactive children are searched too, so a pad that starts switched off still
                    // counts as present.
                    if (player.GetComponentInChildren<LaunchPad>(includeInactive: true) is { } pad)
                        CheckPad(context, problems, pad, UnitAStar.PlayerTag);
                    else
                        Add(context, problems, b, null, "the player's base needs a LaunchPad among its children: the build manager launches the player's units through it");
                    break;
                case EnemyBaseAI enemy:
                    CheckModels(context, problems, b, enemy.enemyBaseStatic, nameof(EnemyBaseAI.enemyBaseStatic), enemy.enemyBaseDynamic, nameof(EnemyBaseAI.enemyBaseDynamic));
                    CheckExplosion(context, problems, b, enemy.explosionPrefab, nameof(EnemyBaseAI.explosionPrefab));
                    // The pad is optional here: an enemy base without one passes, while a player's
                    // base without one is reported.
                    if (enemy.launchPad is { } enemyPad) CheckPad(context, problems, enemyPad, UnitAStar.EnemyTag);
                    if (enemy.GameObject.Tag != UnitAStar.EnemyBaseTag)
                    {
                        // The tag belongs to the object and not to a component field, so the path
                        // is built here instead of through Add.
                        var (file, path) = context.Origin(enemy.GameObject);
                        problems.Add(file, $"{path}.tag", $"the enemy base is tagged '{UnitAStar.EnemyBaseTag}': its units and the battle find it by that tag; found '{enemy.GameObject.Tag}'");
                    }
                    break;
            }
        }
    }

    // A shot that lands on an aim point hurts the aim point's parent; a blast reaches the base through the aim points' colliders.
    private static void CheckAimPoints(ContentRuleContext context, ContentProblems problems, Base b)
    {
        // An empty entry is passed over, and an empty list reports nothing. The two tests are
        // independent, so one aim point can yield two problems.
        for (int i = 0; i < b.realTargets.Count; i++)
        {
            if (b.realTargets[i] is not { } target) continue;
            string field = $"{nameof(Base.realTargets)}[{i}]";
            if (target.Transform.Parent != b.Transform)
                Add(context, problems, b, field, $"'{target.Name}' is not a child of the base: a shot that lands on an aim point hurts the aim point's parent");
            if (!HasCollider(target, trigger: false))
                Add(context, problems, b, field, $"'{target.Name}' needs a solid collider: a blast reaches the base through the colliders of its aim points");
        }
    }

    /// <summary>
    /// Base.ActivateDamageFX lights only the last stage in list order that a hit newly reaches, so
    /// the list order must match the rising thresholds.
    /// </summary>
    private static void CheckDamageStages(ContentRuleContext context, ContentProblems problems, Base b)
    {
        float previous = 0f;
        for (int i = 0; i < b.damageFXGO.Count; i++)
        {
            string field = $"{nameof(Base.damageFXGO)}[{i}]";
            if (b.damageFXGO[i] is not { } stage)
            {
                Add(context, problems, b, field, "a damage stage cannot be empty");
                continue;
            }
            // Both bounds are strict, so a first stage at 0 or a repeated amount is reported. The
            // negated form also catches NaN, which fails any comparison.
            if (!(stage.damageAmount > previous && stage.damageAmount < 1f))
                Add(context, problems, b, $"{field}.damageAmount", $"damage stages light in order of rising damage, between 0 (intact) and 1 (destroyed): {stage.damageAmount} after {previous}");
            // Moves on even after a bad amount, so a stage is measured against its direct
            // predecessor: with 0.3, 0.6, 0.5, 0.55 only 0.5 is reported, as 0.55 is above 0.5.
            previous = stage.damageAmount;
            // ActivateDamageFX skips a stage whose flag is already set.
            if (stage.thresholdReached)
                Add(context, problems, b, $"{field}.thresholdReached", "a damage stage starts unreached, or it never lights");
            for (int j = 0; j < stage.damageFXGO.Count; j++)
                if (stage.damageFXGO[j] is { ActiveSelf: true } effect)
                    Add(context, problems, b, $"{field}.damageFXGO[{j}]", $"'{effect.Name}' shows before its stage is reached: it must start inactive");
        }
        for (int i = 0; i < b.offDamageFXGO.Count; i++)
            if (b.offDamageFXGO[i] is { } effect && !ShownWithin(effect, b.GameObject))
                Add(context, problems, b, $"{nameof(Base.offDamageFXGO)}[{i}]", $"'{effect.Name}' starts hidden, but it is what the base's fall switches off");
    }

    // The fall swaps the intact model for the wreck.
    private static void CheckModels(ContentRuleContext context, ContentProblems problems, Base b, GameObject? intact, string intactField, GameObject? wreck, string wreckField)
    {
        // The chains report at most one problem per model. The same-object test comes before the
        // wreck's active test, so a shared object is named as such and not as a wreck left
        // showing.
        if (intact is null) Add(context, problems, b, intactField, "the base needs its intact model, which the wreck replaces at its fall");
        else if (!intact.ActiveSelf) Add(context, problems, b, intactField, $"the intact model '{intact.Name}' must start shown");
        if (wreck is null) Add(context, problems, b, wreckField, "the base needs its wreck, shown at its fall");
        else if (wreck == intact) Add(context, problems, b, wreckField, "the intact model and the wreck must be two objects");
        else if (wreck.ActiveSelf) Add(context, problems, b, wreckField, $"the wreck '{wreck.Name}' must start hidden");
    }

    private static void CheckExplosion(ContentRuleContext context, ContentProblems problems, Base b, Template? explosion, string field)
    {
        if (explosion is null) Add(context, problems, b, field, "the base's fall needs its explosion");
    }

    /// <summary>
    /// The pad and its check points hold separate tags, so both are compared with the side.
    /// </summary>
    private static void CheckPad(ContentRuleContext context, ContentProblems problems, LaunchPad pad, string side)
    {
        if (pad.unitTag != side)
            Add(context, problems, pad, nameof(LaunchPad.unitTag), $"the pad opens its doors for its base's units, tagged '{side}'; found '{pad.unitTag}'");
        if (!HasCollider(pad.GameObject, trigger: true))
            Add(context, problems, pad, null, "the pad opens its doors from a trigger volume on its own object; it has none");
        if (pad.animator is null)
            Add(context, problems, pad, nameof(LaunchPad.animator), "the pad's doors follow an Animator the pad sets; none is given");
        for (int i = 0; i < pad.checkPoints.Count; i++)
        {
            if (pad.checkPoints[i] is not { } checkPoint) continue;
            if (checkPoint.unitTag != side)
                Add(context, problems, checkPoint, nameof(CheckPoint.unitTag), $"the hangar counts its base's units, tagged '{side}'; found '{checkPoint.unitTag}'");
            // CheckPoint lowers its count when a unit enters this trigger. Without it, a launched
            // unit that survives keeps the count at 1 and the doors open.
            if (!HasCollider(checkPoint.GameObject, trigger: true))
                Add(context, problems, checkPoint, null, "a check point counts its units out through a trigger volume on its own object (the hangar's exit); it has none, so the hangar would stay taken");
            // CheckPoint.CheckHangar silently skips a missing animator, so the gap would raise no
            // error in battle.
            if (checkPoint.hangarAnimator is null)
                Add(context, problems, checkPoint, nameof(CheckPoint.hangarAnimator), "the hangar's doors follow an Animator the check point sets; none is given");
        }
    }

    /// <summary>
    /// A null field reports the component itself, for problems no single field holds, such as a
    /// missing collider.
    /// </summary>
    private static void Add(ContentRuleContext context, ContentProblems problems, Component component, string? field, string problem)
    {
        var (file, path) = field is null ? context.Origin(component) : context.Origin(component, field);
        problems.Add(file, path, problem);
    }

    /// <summary>
    /// Looks at the object's own components, not its children's, and the trigger flag must match:
    /// an object with only a trigger volume has no solid collider here.
    /// </summary>
    private static bool HasCollider(GameObject go, bool trigger)
    {
        foreach (var component in go.Components)
            if (component is Collider collider && collider.isTrigger == trigger) return true;
        return false;
    }

    /// <summary>
    /// Climbs from the object towards the root and fails at the first inactive link, since a hidden
    /// parent hides its children. The root's own state is not tested, and an object outside the
    /// root is followed to the top of its hierarchy.
    /// </summary>
    private static bool ShownWithin(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null && t != root.Transform; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
