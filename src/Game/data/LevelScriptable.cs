/*
 * Holds the catalogue as arrays in which an entry's position acts as its identity, and checks that
 * those positions and the names used for matching can be relied on. Validate passes one problem
 * list through a check for each array. The checks only add to that list and share no changing
 * state, so a single run gathers the problems of all arrays, and their order decides only the
 * order of the reports. Content is reported, not corrected or sorted.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The level catalogue: the levels, and the units, skills and base upgrades whose order the
/// player's records follow.
/// </summary>
public sealed class LevelScriptable : Asset, IValidatedContent
{
    /// <summary>Battle code picks the skill's action by these names, and records are kept in this order.</summary>
    public static readonly IReadOnlyList<string> SkillOrder = ["Recycle", "Regroup", "Attack", "Heal Units", "AirStrike"];

    /// <summary>The levels; a level's number is its index.</summary>
    public LevelDefinition[] levelDefinition = [];
    public SkillScriptable[] skills = [];
    public BaseUpgradeScriptable[] baseUpgrades = [];
    [Required] public UnitsScriptable[] playerUnits = [];
    /// <summary>In the order of the kill records, which are indexed by each unit's unitID.</summary>
    public UnitsScriptable[] enemyUnits = [];

    public void Validate(ContentProblems problems)
    {
        CheckLevels(problems);
        CheckSkills(problems);
        CheckList(problems, nameof(playerUnits), playerUnits);
        CheckList(problems, nameof(baseUpgrades), baseUpgrades);
        CheckEnemyUnits(problems);
    }

    private void CheckLevels(ContentProblems problems)
    {
        if (levelDefinition.Length == 0)
        {
            problems.Add(nameof(levelDefinition), "the catalogue needs at least one level");
            return;
        }
        // Maps each name to the first level that uses it, so a duplicate can point back: with the
        // same name at 0 and 2, TryAdd fails at 2 and the report names level 0. Ordinal comparison
        // treats names that differ only in case as different.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < levelDefinition.Length; i++)
        {
            var level = levelDefinition[i];
            string field = $"{nameof(levelDefinition)}[{i}]";
            if (level is null)
            {
                problems.Add(field, "a level cannot be empty");
                // The checks below read the level's fields, so an empty entry is skipped while
                // later levels are still checked.
                continue;
            }
            if (string.IsNullOrEmpty(level.levelName))
                problems.Add($"{field}.levelName", "a level needs a name: results are matched to levels by it");
            else if (!names.TryAdd(level.levelName, i))
                problems.Add($"{field}.levelName", $"\"{level.levelName}\" is already the name of level {names[level.levelName]}; level names must be unique");
            if (string.IsNullOrEmpty(level.additiveScene))
                problems.Add($"{field}.additiveScene", "a level needs the name of its scene");
            if (level.levelTickets < 0)
                problems.Add($"{field}.levelTickets", $"a level costs 0 tickets or more, found {level.levelTickets}: spending a negative price would add tickets");
            PoolPrewarm.Check(level.prewarm, $"{field}.prewarm", problems);
        }
    }

    // The exact order also keeps the names unique.
    private void CheckSkills(ContentProblems problems)
    {
        // Stopping at the shorter list keeps both indexes in range; the count check below covers
        // the rest. If only "Recycle" is left out, the other four each stand one place early,
        // giving four order reports and one count report.
        for (int i = 0; i < skills.Length && i < SkillOrder.Count; i++)
        {
            if (skills[i] is null) problems.Add($"{nameof(skills)}[{i}]", "a skill cannot be empty");
            else if (skills[i].skillName != SkillOrder[i])
                problems.Add($"{nameof(skills)}[{i}]", $"expected the skill \"{SkillOrder[i]}\" here, found \"{skills[i].skillName}\" ('{skills[i].id}'); the skills stand in the order {string.Join(", ", SkillOrder)}");
        }
        if (skills.Length != SkillOrder.Count)
            problems.Add(nameof(skills), $"expected exactly {SkillOrder.Count} skills ({string.Join(", ", SkillOrder)}), found {skills.Length}");
    }

    private void CheckEnemyUnits(ContentProblems problems)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < enemyUnits.Length; i++)
        {
            var unit = enemyUnits[i];
            string field = $"{nameof(enemyUnits)}[{i}]";
            if (unit is null)
            {
                problems.Add(field, "an enemy unit cannot be empty");
                continue;
            }
            // Requiring the ID to equal the index also rules out gaps and repeated IDs: swapping
            // units 1 and 2 reports both. The name is still checked afterwards, so one unit can
            // give two reports.
            if (unit.unitID != i)
                problems.Add(field, $"'{unit.id}' has unitID {unit.unitID}, but kill records are indexed by it: it must be {i}, its place in the list");
            if (!names.TryAdd(unit.unitName, i))
                problems.Add(field, $"'{unit.id}' is named \"{unit.unitName}\" like enemy unit {names[unit.unitName]}; kill records are matched by name, so enemy names must be unique");
        }
    }

    /// <summary>
    /// Looks only for null entries: an empty array passes, and neither order nor duplicate names
    /// are examined.
    /// </summary>
    private static void CheckList<T>(ContentProblems problems, string field, T[] items) where T : class
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] is null) problems.Add($"{field}[{i}]", "an entry cannot be empty");
    }
}
