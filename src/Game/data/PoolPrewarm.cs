using Ziv.Platform;

namespace Ziv;

/// <summary>
/// How many instances of one template a battle pool holds for a level: made while the level loads behind
/// the gates, so the first wave takes them instead of building its units and effects mid-battle; and the
/// most it keeps, since loading the level trims the pools to its list.
/// </summary>
public sealed class PoolPrewarm
{
    /// <summary>Most instances one entry may ask for: more is a typing mistake, not a battle's need.</summary>
    public const int MostInstances = 1000;

    /// <summary>One of the battle pools: Units, Projectiles, Effects or Explosions.</summary>
    [Required] public string pool = "";
    [Required] public Template? template;
    public int count;

    /// <summary>Reports every entry of <paramref name="entries"/> that cannot be followed, at its field under <paramref name="field"/>.</summary>
    public static void Check(PoolPrewarm[] entries, string field, ContentProblems problems)
    {
        var seen = new HashSet<(string, Template)>();
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            string at = $"{field}[{i}]";
            if (entry is null)
            {
                problems.Add(at, "a prewarm entry cannot be empty");
                continue;
            }
            if (entry.pool.Length > 0 && !LevelManager.BattlePools.Contains(entry.pool))
                problems.Add($"{at}.pool", $"\"{entry.pool}\" is not a battle pool; expected one of {string.Join(", ", LevelManager.BattlePools)}");
            if (entry.count < 1 || entry.count > MostInstances)
                problems.Add($"{at}.count", $"expected 1 to {MostInstances} instances, found {entry.count}");
            if (entry.template is not null && !seen.Add((entry.pool, entry.template)))
                problems.Add($"{at}.template", $"'{entry.template.Id}' is listed for the {entry.pool} pool already; one entry a template");
        }
    }
}
