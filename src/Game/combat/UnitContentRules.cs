/*
 * Checks unit templates and shots in stages. Check first works out each definition's side and the
 * tags that bases carry, then walks the definitions row by row, testing their shots and the
 * templates they launch, and last tests the remaining templates that hold a unit component.
 * CheckTemplate hands each template on to smaller checks for the unit, muzzles, aim point and
 * detector. Problems go to the shared list with a file and path, and most failed tests let the
 * others go on, so one run can report several. The tests mirror reads by child index and tag, such
 * as UnitAStar.Awake, and must change with them.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Unit templates against what combat code does with them: the side's unit component, the behaviour
/// and the weapon on the root, the aim point as child 0, muzzles that turn with the turret, a solid
/// collider, driving components for moving units, the avoidance detector as the last child
/// and the status display's four marks; and every unit's shots against the template they are fired as.
/// </summary>
public sealed class UnitContentRules : IContentRule
{
    /// <summary>
    /// Unknown covers a definition that no list names as well as one that lists claim for both
    /// sides. It must stay the zero value, because a failed lookup in Check yields the default.
    /// </summary>
    private enum Side { Unknown, Player, Enemy }

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        var sides = Sides(context);
        var baseTags = BaseTags(context);
        var named = new HashSet<string>(StringComparer.Ordinal);
        // Rows and definitions may share a template. The key keeps side and turret flag because
        // both change what is demanded: the same id used by a turret and by a moving unit is
        // checked twice, but three levels with one template only once.
        var done = new HashSet<(string, Side, bool)>();
        foreach (var definition in context.Assets<UnitsScriptable>())
        {
            var file = ContentRuleContext.AssetFile(definition);
            // Runs once per definition rather than per row, since the projectile and the useLaser
            // flag belong to the definition.
            CheckShots(context, problems, file, definition);
            sides.TryGetValue(definition, out var side);
            for (int i = 0; i < definition.unitDefinition.Length; i++)
            {
                // An empty row was reported by the definition's own check.
                if (definition.unitDefinition[i] is not { } row) continue;
                if (row.unitPrefab is not { } template)
                {
                    problems.Add(file, $"$.unitDefinition[{i}].unitPrefab", "a level row needs the unit template it launches: the unit could never be launched at this level");
                    continue;
                }
                // Recorded before the duplicate test, so the second loop leaves out every template
                // that a row has already named.
                named.Add(template.Id);
                if (done.Add((template.Id, side, definition.isTurret)))
                    CheckTemplate(context, problems, template.Id, side, moving: !definition.isTurret, baseTags);
            }
        }
        // Unit templates no definition names yet (a showroom, the arena) still have to hold together.
        foreach (var id in context.TemplateIds)
        {
            // A template without a unit component is passed over here, as nothing marks it as a
            // unit. The report of a missing component in CheckTemplate can therefore arise only
            // for templates that a row names.
            if (named.Contains(id) || context.Template(id)?.GetComponent<UnitAStar>() is not { } unit) continue;
            // Null means the template has no definition to tell whether it moves. CheckTemplate
            // then asks for no driving components but still checks the detector.
            bool? moving = unit.unitScriptable is { } definition ? !definition.isTurret : null;
            CheckTemplate(context, problems, id, Side.Unknown, moving, baseTags);
        }
    }

    private static void CheckShots(ContentRuleContext context, ContentProblems problems, string file, UnitsScriptable definition)
    {
        if (definition.projectile is not { } shot)
        {
            problems.Add(file, "$.projectile", definition.useLaser
                ? "a beam weapon needs its beam template (a LineRenderer on its root)"
                : "a unit needs its projectile: its turret would fire nothing");
            return;
        }
        if (context.Template(shot.Id) is not { } root) return;
        // The flag decides which component the shot's root must carry: a beam is tested for a
        // LineRenderer only, any other shot for a Projectile only.
        if (definition.useLaser && root.GetComponent<LineRenderer>() is null)
            problems.Add(file, "$.projectile", $"'{shot.Id}' has no LineRenderer on its root: the unit fires a beam (useLaser), which would not show");
        else if (!definition.useLaser && root.GetComponent<Projectile>() is null)
            problems.Add(file, "$.projectile", $"'{shot.Id}' has no Projectile on its root: the turret's shots would never fly or hit");
    }

    private static void CheckTemplate(ContentRuleContext context, ContentProblems problems, string id, Side side, bool? moving, HashSet<string> baseTags)
    {
        if (context.Template(id) is not { } root) return;
        var file = ContentRuleContext.TemplateFile(id);
        var unit = root.GetComponent<UnitAStar>();
        if (unit is null)
            problems.Add(file, "$.components", "a unit template needs its unit component on its root (PlayerUnitAStar for the player's units, EnemyUnit for the enemy's): launchers, skills and shots find the unit by it");
        else
            CheckUnit(context, problems, root, unit, side, baseTags);
        if (root.GetComponent<AIUnitAStar>() is null)
            problems.Add(file, "$.components", "a unit template needs its AIUnitAStar: the unit would never search for targets or drive");
        if (root.GetComponent<Turret>() is not { } turret)
            problems.Add(file, "$.components", "a unit template needs its Turret: the unit would never fire");
        else
            CheckMuzzles(context, problems, root, turret);
        if (!HasSolidCollider(root))
            problems.Add(file, "$.components", "a unit needs a solid collider on its root: skills, blasts and hangar exits find units by it");
        // Only a definite true counts here; with null the unit might be a turret, which needs no
        // driving components.
        if (moving == true)
        {
            if (root.GetComponent<PathFollower>() is null)
                problems.Add(file, "$.components", "a moving unit needs a PathFollower: it would never drive");
            if (root.GetComponent<DestinationSetter>() is null)
                problems.Add(file, "$.components", "a moving unit needs a DestinationSetter: it would never be sent anywhere");
        }
        CheckAimPoint(context, problems, file, root);
        // Unlike the driving components above, the detector is checked for null too; only a known
        // turret is let off.
        if (moving != false) CheckDetector(context, problems, file, root);
    }

    private static void CheckUnit(ContentRuleContext context, ContentProblems problems, GameObject root, UnitAStar unit, Side side, HashSet<string> baseTags)
    {
        var (file, path) = context.Origin(unit);
        if (side == Side.Enemy && unit is not EnemyUnit)
            problems.Add(file, $"{path}.type", $"an enemy unit is an EnemyUnit: the enemy base launches and counts its units as such; found {unit.GetType().Name}");
        if (side == Side.Player && unit is EnemyUnit)
            problems.Add(file, $"{path}.type", "a player unit is a PlayerUnitAStar (or a PlayerUnit); found EnemyUnit");
        // Settled after the two type tests, so a unit of unknown side gets no complaint about its
        // type. From here its own type sets the side: an EnemyUnit must be tagged Enemy and hunt
        // Player, any other unit the reverse.
        if (side == Side.Unknown) side = unit is EnemyUnit ? Side.Enemy : Side.Player;

        string own = side == Side.Enemy ? UnitAStar.EnemyTag : UnitAStar.PlayerTag;
        string other = side == Side.Enemy ? UnitAStar.PlayerTag : UnitAStar.EnemyTag;
        if (root.Tag != own)
            problems.Add(file, "$.tag", $"{(side == Side.Enemy ? "an enemy" : "a player")} unit is tagged '{own}': kills, skills and hangar exits tell the sides by it; found '{root.Tag}'");
        if (unit.enemyTag != other)
        {
            var (f, p) = context.Origin(unit, nameof(UnitAStar.enemyTag));
            problems.Add(f, p, $"{(side == Side.Enemy ? "an enemy" : "a player")} unit hunts units tagged '{other}'; found '{unit.enemyTag}'");
        }
        // With no base found there is nothing to compare with, and every unit would be reported,
        // so the test is skipped.
        if (baseTags.Count > 0 && !baseTags.Contains(unit.enemyBaseTag))
        {
            var (f, p) = context.Origin(unit, nameof(UnitAStar.enemyBaseTag));
            problems.Add(f, p, $"no base is tagged '{unit.enemyBaseTag}' (bases are tagged {string.Join(", ", baseTags.Order(StringComparer.Ordinal).Select(t => $"'{t}'"))}): the unit would never attack a base");
        }
        // The display is optional: a unit without a status canvas passes, and StatusGap returns
        // null when the children are as needed.
        if (unit.statusCanvas is { } status && StatusGap(status) is { } gap)
        {
            var (f, p) = context.Origin(unit, nameof(UnitAStar.statusCanvas));
            problems.Add(f, p, $"the status display holds its health bar (with its fill), reloading, disabled and fire-storm marks as its first four children; {gap}");
        }
    }

    private static string? StatusGap(GameObject status)
    {
        var t = status.Transform;
        // UnitAStar.Awake takes the marks by index and assigns none of them when there are fewer
        // than four children.
        if (t.ChildCount < 4) return $"'{status.Name}' has {t.ChildCount}";
        // Awake takes the fill from child 0 of the health bar, and the bar's length is shown by
        // moving that fill.
        return t.GetChild(0).ChildCount == 0 ? $"the health bar '{t.GetChild(0).GameObject.Name}' holds no fill" : null;
    }

    private static void CheckMuzzles(ContentRuleContext context, ContentProblems problems, GameObject root, Turret turret)
    {
        // Without a turning part there is nothing for the muzzles to hang from, so none is tested.
        if (turret.turret is not { } part) return;
        for (int i = 0; i < turret.firePoint.Length; i++)
        {
            var muzzle = turret.firePoint[i];
            // The turning part may itself be a muzzle; otherwise the muzzle must sit somewhere
            // below it, at any depth.
            if (muzzle is null || muzzle == part || muzzle.IsChildOf(part)) continue;
            var (file, path) = context.Origin(turret, $"{nameof(Turret.firePoint)}[{i}]");
            problems.Add(file, path, $"'{PathFrom(root, muzzle)}' is not part of the turret '{PathFrom(root, part)}': it would not turn with it, so shots would leave only where the hull points");
        }
    }

    // Shots fly at child 0 and hurt its parent.
    private static void CheckAimPoint(ContentRuleContext context, ContentProblems problems, string file, GameObject root)
    {
        if (root.Transform.ChildCount == 0)
        {
            problems.Add(file, "$.children", "child 0 is the aim point shots fly at; the template has no children");
            return;
        }
        var aim = root.Transform.GetChild(0).GameObject;
        // Child 0 passes only with no components and no children of its own.
        if (aim.Components.Count == 0 && aim.Transform.ChildCount == 0) return;
        var (f, p) = context.Origin(aim);
        problems.Add(f, p, $"child 0 is the aim point shots fly at and must be a bare point; '{aim.Name}' carries {(aim.Components.Count > 0 ? "components" : "children")}");
    }

    // A moving unit's last child is its avoidance detector: a trigger volume ahead of it with the
    // AvoidanceChecker that steps it round what holds it up (enemy units switch it on at launch).
    private static void CheckDetector(ContentRuleContext context, ContentProblems problems, string file, GameObject root)
    {
        int count = root.Transform.ChildCount;
        // Two children are the least that works: with a single one, the last child would also be
        // child 0, the aim point.
        if (count < 2)
        {
            problems.Add(file, "$.children", "a moving unit's last child is its avoidance detector, after the aim point; the template has no such child");
            return;
        }
        var detector = root.Transform.GetChild(count - 1).GameObject;
        var (f, p) = context.Origin(detector);
        if (detector.GetComponent<AvoidanceChecker>() is null)
            problems.Add(f, p, $"a moving unit's last child is its avoidance detector and needs an AvoidanceChecker; '{detector.Name}' has none, so the unit would never step round a jam");
        else if (!HasTrigger(detector))
            problems.Add(f, p, $"the avoidance detector '{detector.Name}' needs a trigger collider: the checker only hears what enters its volume");
    }

    private static bool HasTrigger(GameObject go)
    {
        foreach (var component in go.Components)
            if (component is Collider { isTrigger: true }) return true;
        return false;
    }

    private static bool HasSolidCollider(GameObject go)
    {
        // One collider that is not a trigger is enough, whatever triggers stand beside it; a root
        // with triggers alone fails.
        foreach (var component in go.Components)
            if (component is Collider { isTrigger: false }) return true;
        return false;
    }

    private static string PathFrom(GameObject root, Transform t)
    {
        var names = new List<string>();
        // Climbs from the part to the root and leaves the root's name out, so names come deepest
        // first and are reversed afterwards. A muzzle under Hull, then Gun, reads Hull/Gun/Muzzle;
        // the root itself gives an empty text.
        for (var at = t; at is not null && at != root.Transform; at = at.Parent) names.Add(at.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // The catalogue's lists and the AI profiles say which side a unit fights on.
    private static Dictionary<UnitsScriptable, Side> Sides(ContentRuleContext context)
    {
        var sides = new Dictionary<UnitsScriptable, Side>();
        void Mark(UnitsScriptable? unit, Side side)
        {
            if (unit is null) return;
            // Conflicting marks turn the entry to Unknown, and it stays so because callers mark
            // only Player or Enemy, which always differ from it. Player, Enemy, Enemy thus ends as
            // Unknown, while Enemy twice stays Enemy.
            sides[unit] = sides.TryGetValue(unit, out var known) && known != side ? Side.Unknown : side;
        }
        foreach (var catalogue in context.Assets<LevelScriptable>())
        {
            foreach (var unit in catalogue.playerUnits) Mark(unit, Side.Player);
            foreach (var unit in catalogue.enemyUnits) Mark(unit, Side.Enemy);
        }
        foreach (var profile in context.Assets<EnemyBaseAIScriptable>())
            foreach (var slot in profile.UnitTypes)
                Mark(slot?.unit, Side.Enemy);
        return sides;
    }

    private static HashSet<string> BaseTags(ContentRuleContext context)
    {
        // A set, so bases that share a tag count once; ordinal comparison makes the tags
        // case-sensitive.
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in context.Components<Base>()) tags.Add(b.GameObject.Tag);
        return tags;
    }
}
