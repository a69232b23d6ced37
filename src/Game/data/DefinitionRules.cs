using Ziv.Platform;

namespace Ziv;

/// <summary>Checks shared by the definition assets.</summary>
internal static class DefinitionRules
{
    /// <summary>Rows are read as rows[upgradeLevel] from level 0 up, so there must be a level 0.</summary>
    public static void RequireRows<T>(ContentProblems problems, string field, T[]? rows) where T : class
    {
        if (rows is null || rows.Length == 0)
        {
            problems.Add(field, "needs at least one row (row 0 is the first upgrade level)");
            return;
        }
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is null) problems.Add($"{field}[{i}]", "a level row cannot be empty");
    }
}
