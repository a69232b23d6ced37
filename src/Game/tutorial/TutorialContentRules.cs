/*
 * Follows each TutorialLauncher to its level and on into the scene that level names, and reports
 * what would keep the tutorial battle from working. The level's own settings are checked first and
 * independently, so several can be reported together. An unknown scene name then ends the work on
 * that launcher only, because the remaining checks look at the scene's objects.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The tutorial's battle: its level names a scene that loads, with the spots the level loader places
/// the bases on, a controller that runs the tutorial and an overlay that has a tutorial 0 to play.
/// </summary>
public sealed class TutorialContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var launcher in context.Components<TutorialLauncher>())
        {
            if (launcher.tutorialLevel is not { } level) continue;
            var (file, path) = context.Origin(launcher, nameof(TutorialLauncher.tutorialLevel));
            // The negated test also reports NaN, for which both > 0 and <= 0 are false.
            if (!(level.timesLimit > 0f))
                problems.Add(file, $"{path}.timesLimit", $"the tutorial's battle needs a time limit above 0 s (found {level.timesLimit} s): at zero the battle is lost");
            if (level.enemyBasePrefab is null)
                problems.Add(file, $"{path}.enemyBasePrefab", "the tutorial's battle needs an enemy base to win against");
            if (level.enemyBaseAIScriptable is null)
                problems.Add(file, $"{path}.enemyBaseAIScriptable", "the tutorial's enemy base needs an AI profile (its health and its units)");
            if (!Contains(context.SceneNames, level.additiveScene))
            {
                problems.Add(file, $"{path}.additiveScene", $"no scene '{level.additiveScene}' (scenes/{level.additiveScene}.json does not exist)");
                continue;
            }
            // A listed scene that gives no roots is skipped without a report of its own.
            if (context.Scene(level.additiveScene) is not { } roots) continue;
            var scene = ContentRuleContext.SceneFile(level.additiveScene);
            foreach (var spot in new[] { "PlayerBasePosition", "EnemyBasePosition" })
                if (context.FindInScene(level.additiveScene, spot) is null)
                    problems.Add(scene, "$.objects", $"no object named '{spot}' that is active when the scene loads: the level loader places a base there");
            if (Find<TutorialController>(roots) is null)
                problems.Add(scene, "$.objects", "no TutorialController: the scene would play as an ordinary battle, with no tutorial");
            // TutorialController.Awake calls Start(0) on the overlay it finds, so a single entry
            // in tutorials is enough to pass and an empty array is reported.
            var overlay = Find<TutorialOverlay>(roots);
            if (overlay is null)
                problems.Add(scene, "$.objects", "no TutorialOverlay: the tutorial's controller would have no stages to play");
            else if (overlay.tutorials.Length == 0)
            {
                var (overlayFile, overlayPath) = context.Origin(overlay, nameof(TutorialOverlay.tutorials));
                problems.Add(overlayFile, overlayPath, "the controller plays tutorial 0, and the overlay has none");
            }
        }
    }

    /// <summary>
    /// Searches the roots in order and returns the first match, inactive objects included, so a
    /// switched-off controller still counts as present; with two overlays, only the first found has
    /// its tutorials checked.
    /// </summary>
    private static T? Find<T>(IReadOnlyList<GameObject> roots) where T : Component
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The comparison is ordinal, so a scene name that differs only in letter case counts as
    /// missing.
    /// </summary>
    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
            if (n == name) return true;
        return false;
    }
}
