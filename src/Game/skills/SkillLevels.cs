namespace Ziv;

/// <summary>Picks a skill's level row; a level past the table uses its top row.</summary>
internal static class SkillLevels
{
    private static readonly SkillDefinition Empty = new();

    public static SkillDefinition Row(SkillScriptable skill, int level)
    {
        var rows = skill.skillDefinition;
        return rows.Length == 0 ? Empty : rows[Math.Clamp(level, 0, rows.Length - 1)];
    }
}
