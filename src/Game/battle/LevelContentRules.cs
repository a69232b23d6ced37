/*
 * Checks the level content before it is played and adds what it finds to the problem list. Check
 * makes two passes: over the catalogues, for each level's times, enemy base, scene and turrets,
 * then over the LevelManager components, because the names of the base spots and the combiner are
 * fields of the loader. A scene that is missing or did not load ends the checks that need it, and
 * the second pass skips it without a report. Each problem is filed where it can be mended: the
 * catalogue, the template, the scene or the loader.
 */
using System.Globalization;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The level catalogue against what the level loader reads: each level's scene exists and holds the
/// spots the loader finds by name (the bases' spots, the combiner, the turret spots), the enemy base
/// and the turrets it places carry what it hands them, and each level's target time falls within
/// its limit.
/// </summary>
public sealed class LevelContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var catalogue in context.Assets<LevelScriptable>())
        {
            var file = ContentRuleContext.AssetFile(catalogue);
            for (int i = 0; i < catalogue.levelDefinition.Length; i++)
            {
                // An empty level was reported by the catalogue's own check.
                if (catalogue.levelDefinition[i] is not { } level) continue;
                // The path counts from zero and the checks append to it: the third level's time
                // limit is reported at $.levelDefinition[2].timesLimit.
                string field = $"$.levelDefinition[{i}]";
                CheckTimes(problems, file, field, level);
                CheckEnemyBase(context, problems, file, field, level);
                // Turret spots are looked up by name inside the scene, so a null from SceneOf
                // skips all turret checks of this level, those of the templates included.
                if (SceneOf(context, problems, file, field, level) is { } scene)
                    CheckTurrets(context, problems, file, field, level, scene, catalogue.id);
            }
        }
        foreach (var loader in context.Components<LevelManager>())
            CheckLoader(context, problems, loader);
    }

    private static void CheckTimes(ContentProblems problems, string file, string field, LevelDefinition level)
    {
        // Negated comparisons also catch NaN, which a plain "<= 0" would let through. The target
        // time is judged only once the limit is valid: a limit of 180 s with a target of 180 s is
        // reported, with 179 s it passes.
        if (!(level.timesLimit > 0f))
            problems.Add(file, $"{field}.timesLimit", $"a level needs a time limit above 0 s (found {Seconds(level.timesLimit)}): at zero the battle is lost");
        else if (!(level.timeScore < level.timesLimit))
            problems.Add(file, $"{field}.timeScore", $"the target time ({Seconds(level.timeScore)}) must be below the time limit ({Seconds(level.timesLimit)}): every win would earn the time star");
    }

    private static void CheckEnemyBase(ContentRuleContext context, ContentProblems problems, string file, string field, LevelDefinition level)
    {
        // No return here, so a level that lacks both the profile and the base gets both problems
        // in one run.
        if (level.enemyBaseAIScriptable is null)
            problems.Add(file, $"{field}.enemyBaseAIScriptable", "a level needs its enemy's AI profile: the loader hands it to the enemy base, which deploys nothing without one");
        if (level.enemyBasePrefab is null)
        {
            problems.Add(file, $"{field}.enemyBasePrefab", "a level needs its enemy base: without one the battle cannot be won");
            return;
        }
        // The component may sit on a child, even an inactive one. A template the context cannot
        // give is passed over here without a report.
        if (context.Template(level.enemyBasePrefab.Id) is { } enemyBase && enemyBase.GetComponentInChildren<EnemyBaseAI>(includeInactive: true) is null)
            problems.Add(file, $"{field}.enemyBasePrefab", $"'{level.enemyBasePrefab.Id}' has no EnemyBaseAI: the loader hands the level's AI profile to it");
    }

    /// <summary>The level's scene when it exists and loads; a scene that failed to load was reported by the loader.</summary>
    private static string? SceneOf(ContentRuleContext context, ContentProblems problems, string file, string field, LevelDefinition level)
    {
        // A level without a scene name was reported by the catalogue's own check.
        if (level.additiveScene.Length == 0) return null;
        // Tested before the scene is asked for, to tell a name that does not exist, which is
        // reported here, from a scene that exists but gives null below.
        if (!Contains(context.SceneNames, level.additiveScene))
        {
            problems.Add(file, $"{field}.additiveScene", $"no scene '{level.additiveScene}' ({ContentRuleContext.SceneFile(level.additiveScene)} does not exist)");
            return null;
        }
        return context.Scene(level.additiveScene) is null ? null : level.additiveScene;
    }

    private static void CheckTurrets(ContentRuleContext context, ContentProblems problems, string file, string field, LevelDefinition level, string scene, string catalogueId)
    {
        for (int j = 0; j < level.turretPositions.Length; j++)
        {
            string entry = $"{field}.turretPositions[{j}]";
            if (level.turretPositions[j] is not { } turret)
            {
                problems.Add(file, entry, "a turret entry cannot be empty");
                continue;
            }
            // An empty position name is passed over here. The spot and the template are checked
            // independently, so one entry can yield two problems.
            if (turret.positionName.Length > 0 && context.FindInScene(scene, turret.positionName) is null)
                problems.Add(file, $"{entry}.positionName", $"scene '{scene}' has no object named '{turret.positionName}' that is active when it loads: the turret would not be placed");
            if (turret.turretType is not null) CheckTurretTemplate(context, problems, file, $"{entry}.turretType", turret.turretType, catalogueId);
        }
    }

    // The loader spawns a level turret from its template alone, so the template must say what it is.
    private static void CheckTurretTemplate(ContentRuleContext context, ContentProblems problems, string file, string field, Template template, string catalogueId)
    {
        if (context.Template(template.Id) is not { } root) return;
        if (root.GetComponent<EnemyUnit>() is not { } unit)
        {
            problems.Add(file, field, $"'{template.Id}' has no EnemyUnit on its root: the loader places level turrets as enemy units");
            return;
        }
        // Points the problem at the unit's own field in its template instead of at the catalogue
        // entry; the message carries the catalogue's id so the reader still learns who places it.
        var (unitFile, unitPath) = context.Origin(unit, nameof(UnitAStar.unitScriptable));
        if (unit.unitScriptable is not { } definition)
            problems.Add(unitFile, unitPath, "a level turret takes its kind from its template: its EnemyUnit needs the unitScriptable");
        else if (!definition.isTurret)
            problems.Add(unitFile, unitPath, $"'{catalogueId}' places this template as a level turret, but its definition '{definition.id}' is not a fixed turret (isTurret): it would drive off, and its fall would score and count as a kill");
    }

    // The names the loader looks for are its own fields, so each loader checks the scenes of its catalogue.
    private static void CheckLoader(ContentRuleContext context, ContentProblems problems, LevelManager loader)
    {
        // Comes before the catalogue test below, so a loader without a catalogue still has its
        // base template checked. Only the root counts here, unlike the enemy base, whose component
        // may be on a child.
        if (loader.playerBasePrefab is { } playerBase && context.Template(playerBase.Id) is { } root && root.GetComponent<PlayerBase>() is null)
        {
            var (file, path) = context.Origin(loader, nameof(LevelManager.playerBasePrefab));
            problems.Add(file, path, $"'{playerBase.Id}' has no PlayerBase on its root: the player's base would take no damage and never fall");
        }
        if (loader.levelScriptable is null) return;
        foreach (var level in loader.levelScriptable.levelDefinition)
        {
            // The null test must stay first, as the others read the level. Levels that share a
            // scene have it checked once for each of them.
            if (level is null || level.additiveScene.Length == 0 || !Contains(context.SceneNames, level.additiveScene) || context.Scene(level.additiveScene) is null)
                continue;
            var scene = level.additiveScene;
            CheckBaseSpot(context, problems, scene, loader.playerBasePositionObject, nameof(LevelManager.playerBasePositionObject), nearEnd: true);
            CheckBaseSpot(context, problems, scene, loader.enemyBasePositionObject, nameof(LevelManager.enemyBasePositionObject), nearEnd: false);
            CheckCombiner(context, problems, scene, loader.combinerObjectName);
        }
    }

    // The battlefield runs along z: the player's base at the near end facing +z, the enemy's at the far end facing -z.
    private static void CheckBaseSpot(ContentRuleContext context, ContentProblems problems, string scene, string name, string field, bool nearEnd)
    {
        var spot = context.FindInScene(scene, name);
        if (spot is null)
        {
            // With no object to point at, the problem goes to the scene file's object list; a spot
            // that exists but stands wrong is reported at its own origin below.
            problems.Add(ContentRuleContext.SceneFile(scene), "$.objects",
                $"no object named '{name}' that is active when the scene loads: the level loader places {(nearEnd ? "the player's" : "the enemy's")} base there ({nameof(LevelManager)}.{field})");
            return;
        }
        var t = spot.Transform;
        // Forward has length one, so 0.99 allows a turn or tilt of about 8 degrees. A player's
        // spot at z = -40 facing (0, 0, 1) passes; one at z = 0 fails for either end.
        bool placed = nearEnd ? t.Position.Z < 0f && t.Forward.Z > 0.99f : t.Position.Z > 0f && t.Forward.Z < -0.99f;
        if (placed) return;
        var (file, path) = context.Origin(spot);
        problems.Add(file, path, nearEnd
            ? $"'{name}' stands at z = {Number(t.Position.Z)} facing {Direction(t.Forward)}: the player's base belongs at the near (-z) end, facing +z"
            : $"'{name}' stands at z = {Number(t.Position.Z)} facing {Direction(t.Forward)}: the enemy's base belongs at the far (+z) end, facing -z");
    }

    private static void CheckCombiner(ContentRuleContext context, ContentProblems problems, string scene, string name)
    {
        var combiner = context.FindInScene(scene, name);
        if (combiner is null)
        {
            problems.Add(ContentRuleContext.SceneFile(scene), "$.objects",
                $"no object named '{name}' that is active when the scene loads: the level loader combines the level's scenery through it ({nameof(LevelManager)}.{nameof(LevelManager.combinerObjectName)})");
            return;
        }
        // The component must be on the named object itself; one on a child does not count.
        if (combiner.GetComponent<MeshCombiner>() is null)
        {
            var (file, path) = context.Origin(combiner);
            problems.Add(file, path, $"'{name}' has no MeshCombiner: the level loader combines the level's scenery through it");
        }
    }

    /// <summary>
    /// Ordinal comparison makes case matter: "Level1" does not match "level1".
    /// </summary>
    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string Seconds(float seconds) => Number(seconds) + " s";

    // Rounded, so that a turn of 180 degrees reads 0 rather than -0 or 1.7E-07.
    private static string Number(float value) =>
        (MathF.Abs(value) < 0.005f ? 0f : value).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// For messages only, since the placement test uses the unrounded values: a forward z of 0.988
    /// fails the test yet is printed as 0.99.
    /// </summary>
    private static string Direction(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
