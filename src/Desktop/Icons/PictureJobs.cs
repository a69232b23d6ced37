/*
 * Walks the asset definitions and the interface templates and turns each picture they name into a
 * PictureJob for IconRenderer to draw. Gather hands each kind of asset to its Add method, which
 * checks what it can at once and leaves the rest to a placer delegate. The placers run later, in
 * the world the renderer passes in, so they hold templates and names but nothing living in the
 * scratch world, which is disposed when Gather returns. Mistakes found during the walk go into the
 * caller's problem list; a placer returns its own.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Icons;

/// <summary>
/// Every picture the definitions name, and how each is made: a unit's from its model, on its side's
/// stage; a skill's or base upgrade's from the badge template of the same name under
/// templates/icons/; a level's from its scene with its bases and turrets standing; a dialogue speaker's
/// portrait from the bust of the same name; every template under templates/icons/ui/ as an interface picture.
/// </summary>
internal static class PictureJobs
{
    public const string BadgeFolder = "icons";
    public const string PlayerStage = "icons/stages/player";
    public const string EnemyStage = "icons/stages/enemy";
    public const string BadgeStage = "icons/stages/badge";
    public const string LevelStage = "icons/stages/level";
    public const string PortraitStage = "icons/stages/portrait";
    /// <summary>Interface pictures (the tutorial's arrow): each template here is drawn as a badge into pictures/ui/.</summary>
    public const string UiPictureFolder = "icons/ui";
    /// <summary>The template that carries the level loader, whose player base and spot names the level pictures use.</summary>
    public const string LoaderTemplate = "managers/Managers";

    /// <summary>
    /// Fill is the share of the picture's half-width and half-height the subject may take. At 1.12
    /// the box around a level may run past the picture's edges, so the camera stands closer than a
    /// full fit would need.
    /// </summary>
    private const float UnitFill = 0.92f, BadgeFill = 0.98f, LevelFill = 1.12f;
    /// <summary>
    /// Corner radii are in pixels of the finished picture, because rounding comes after the
    /// shrinking; badges pass 0 and stay square.
    /// </summary>
    private const float UnitCorner = 18f, LevelCorner = 16f, PortraitCorner = 22f, PortraitFill = 0.9f;
    private const float LevelSceneryHeight = 6f;

    /// <summary>
    /// The caller draws nothing if problems holds an entry on return, so a wrong definition is
    /// added there and the walk goes on, letting one run report several mistakes.
    /// </summary>
    public static List<PictureJob> Gather(ContentDatabase content, List<string> problems)
    {
        var jobs = new List<PictureJob>();
        using var scratch = new World(1, content);
        LevelManager? loader = null;
        foreach (var id in content.ListIds("assets"))
        {
            Asset asset;
            try
            {
                asset = content.GetAsset(id);
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
                continue;
            }
            string file = $"assets/{id}.json";
            // A unit, skill or upgrade with an empty picture name matches no case and gets neither
            // a job nor a problem, like assets of other types.
            switch (asset)
            {
                case UnitsScriptable { unitImage.Length: > 0 } unit:
                    AddUnit(jobs, problems, scratch, file, unit);
                    break;
                case SkillScriptable { skillImage.Length: > 0 } skill:
                    AddBadge(jobs, problems, content, $"{file}: $.skillImage", skill.skillImage);
                    break;
                case BaseUpgradeScriptable { upgradeImage.Length: > 0 } upgrade:
                    AddBadge(jobs, problems, content, $"{file}: $.upgradeImage", upgrade.upgradeImage);
                    break;
                case DialogueScriptable dialogue:
                    for (int i = 0; i < dialogue.characterList.Length; i++)
                        if (dialogue.characterList[i] is { characterSprite.Length: > 0 } speaker)
                            AddPortrait(jobs, problems, content, $"{file}: $.characterList[{i}].characterSprite", speaker.characterSprite);
                    break;
                case LevelScriptable catalogue:
                    for (int i = 0; i < catalogue.levelDefinition.Length; i++)
                    {
                        if (catalogue.levelDefinition[i] is not { levelImage.Length: > 0 } level) continue;
                        // Looked up only once a level names a picture, so content without level
                        // pictures needs no loader template.
                        loader ??= FindLoader(content, scratch, problems);
                        if (loader is not null) AddLevel(jobs, $"{file}: $.levelDefinition[{i}].levelImage", level, loader);
                    }
                    break;
            }
        }
        // AddBadge puts the folder back in front, so only "icons/" is cut off: icons/ui/arrow
        // becomes the picture ui/arrow, drawn from templates/icons/ui/arrow.json and saved as
        // ui/arrow.png.
        foreach (var id in content.ListIds("templates"))
            if (id.StartsWith(UiPictureFolder + "/", StringComparison.Ordinal))
                AddBadge(jobs, problems, content, $"templates/{id}.json", id[(BadgeFolder.Length + 1)..]);
        return jobs;
    }

    private static void AddUnit(List<PictureJob> jobs, List<string> problems, World scratch, string file, UnitsScriptable unit)
    {
        // The first definition stands for the whole unit; an empty list gives null and is reported
        // like a missing prefab.
        var template = unit.unitDefinition.Length > 0 ? unit.unitDefinition[0].unitPrefab : null;
        if (template is null)
        {
            problems.Add($"{file}: $.unitDefinition[0].unitPrefab: the unit's picture is taken from this template's model, and there is none");
            return;
        }
        // The stage depends on the template's tag, which is read from an inactive instance that is
        // destroyed at once: Enemy gets the enemy stage, anything else the player's.
        var asleep = scratch.Instantiate(template, Vector3.Zero, Quaternion.Identity, active: false);
        string stage = asleep.CompareTag("Enemy") ? EnemyStage : PlayerStage;
        scratch.DestroyNow(asleep);
        jobs.Add(new PictureJob(unit.unitImage, $"{file}: $.unitImage", stage, PictureSizes.UnitWidth, PictureSizes.UnitHeight, UnitCorner, UnitFill,
            (world, frame) =>
            {
                DisplayCopy.Place(world, template, Vector3.Zero, Quaternion.Identity, frame, DisplayCopy.ModelOf);
                return frame.Count == 0 ? $"'{template.Id}' has no model to picture: a unit's model is its first child that is an instance of a template, with meshes" : null;
            }));
    }

    /// <summary>
    /// The file's existence is checked here, so a missing template stops the run before a window
    /// opens; the template itself is fetched only when the placer runs.
    /// </summary>
    private static void AddBadge(List<PictureJob> jobs, List<string> problems, ContentDatabase content, string origin, string picture)
    {
        string id = $"{BadgeFolder}/{picture}";
        if (!File.Exists(content.FullPath($"templates/{id}.json")))
        {
            problems.Add($"{origin}: the picture is drawn from the template '{id}', and templates/{id}.json does not exist");
            return;
        }
        jobs.Add(new PictureJob(picture, origin, BadgeStage, PictureSizes.BadgeSize, PictureSizes.BadgeSize, 0f, BadgeFill,
            (world, frame) =>
            {
                DisplayCopy.Place(world, content.GetTemplate(id), Vector3.Zero, Quaternion.Identity, frame);
                return frame.Count == 0 ? $"'{id}' shows no mesh to picture" : null;
            }));
    }

    // A speaker's bust is the template of the picture's name under templates/icons/ ("portraits/colonel").
    private static void AddPortrait(List<PictureJob> jobs, List<string> problems, ContentDatabase content, string origin, string picture)
    {
        string id = $"{BadgeFolder}/{picture}";
        if (!File.Exists(content.FullPath($"templates/{id}.json")))
        {
            problems.Add($"{origin}: the portrait is drawn from the template '{id}', and templates/{id}.json does not exist");
            return;
        }
        jobs.Add(new PictureJob(picture, origin, PortraitStage, PictureSizes.PortraitSize, PictureSizes.PortraitSize, PortraitCorner, PortraitFill,
            (world, frame) =>
            {
                DisplayCopy.Place(world, content.GetTemplate(id), Vector3.Zero, Quaternion.Identity, frame);
                return frame.Count == 0 ? $"'{id}' shows no mesh to picture" : null;
            }));
    }

    private static void AddLevel(List<PictureJob> jobs, string origin, LevelDefinition level, LevelManager loader)
    {
        // Taken out of the loader now, because it lives in the scratch world and the placer runs
        // after that world is disposed.
        var playerBase = loader.playerBasePrefab;
        string playerSpot = loader.playerBasePositionObject, enemySpot = loader.enemyBasePositionObject;
        jobs.Add(new PictureJob(level.levelImage, origin, LevelStage, PictureSizes.LevelWidth, PictureSizes.LevelHeight, LevelCorner, LevelFill,
            (world, frame) =>
            {
                // The scene comes first, because PlaceAt looks up its spots by name in this world.
                world.LoadScene(level.additiveScene);
                // Receives the points of bases and turrets only because PlaceAt needs a list; the
                // camera is fitted to the box below instead.
                var unused = new List<Vector3>();
                PlaceAt(world, playerBase, playerSpot, unused);
                PlaceAt(world, level.enemyBasePrefab, enemySpot, unused);
                foreach (var turret in level.turretPositions)
                    if (turret is not null) PlaceAt(world, turret.turretType, turret.positionName, unused, DisplayCopy.ModelOf);
                // The play area, not the far hills: that is what a player recognises a level by.
                if (world.FindObjectOfType<LevelNavigation>() is not { } ground) return $"scene '{level.additiveScene}' has no LevelNavigation to tell its play area";
                // The bits of i pick one corner of the play area's box: bit 0 chooses X, bit 1 the
                // height, bit 2 Z. For i = 5 that is maximum X, height 0 and maximum Z.
                for (int i = 0; i < 8; i++)
                    frame.Add(new Vector3((i & 1) == 0 ? ground.groundMin.X : ground.groundMax.X,
                        (i & 2) == 0 ? 0f : LevelSceneryHeight,
                        (i & 4) == 0 ? ground.groundMin.Z : ground.groundMax.Z));
                return null;
            }));
    }

    /// <summary>
    /// A null template or a spot that is not found leaves the thing out without a problem, so the
    /// level's picture is still made.
    /// </summary>
    private static void PlaceAt(World world, Template? template, string spot, List<Vector3> frame, Func<Transform, Transform?>? part = null)
    {
        if (template is null || world.Find(spot) is not { } at) return;
        DisplayCopy.Place(world, template, at.Transform.Position, at.Transform.Rotation, frame, part);
    }

    /// <summary>
    /// The loader it answers is still inactive and belongs to the scratch world, so it must be used
    /// before that world is disposed. On failure a problem is added, null comes back and the level
    /// gets no job.
    /// </summary>
    private static LevelManager? FindLoader(ContentDatabase content, World scratch, List<string> problems)
    {
        try
        {
            var asleep = scratch.Instantiate(content.GetTemplate(LoaderTemplate), Vector3.Zero, Quaternion.Identity, active: false);
            if (asleep.GetComponentInChildren<LevelManager>(includeInactive: true) is { } loader) return loader;
            problems.Add($"templates/{LoaderTemplate}.json: no LevelManager, whose player base the level pictures show");
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }
        return null;
    }
}
