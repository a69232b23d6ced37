using System.Text.Json;
using Breachfront.Tests.Content;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>
/// A throwaway content folder holding a small valid catalogue: the levels, enemy units and
/// achievement rewards a case names, the five skills, one base upgrade and one player unit.
/// Files can be rewritten afterwards to break or change one thing.
/// </summary>
public sealed class CatalogueFolder : IDisposable
{
    public const string Catalogue = "catalogue/levels";
    public const string Achievements = "achievements/catalogue";
    public const string Score = "progression/score";
    public const string PlayerUnit = "units/player/p0";
    public const string BaseUpgrade = "upgrades/health";

    private readonly ContentFolder _folder = new();

    public CatalogueFolder(string[]? levels = null, string[]? enemies = null, int[]? rewards = null)
    {
        levels ??= ["Ridge", "Valley"];
        enemies ??= ["Jackal", "Warden"];
        rewards ??= [0, 1];

        for (int i = 0; i < LevelScriptable.SkillOrder.Count; i++)
            Write($"skills/s{i}", $$"""{ "type": "SkillScriptable", "skillID": {{i}}, "skillName": {{Json(LevelScriptable.SkillOrder[i])}}, "skillDefinition": [ { "duration": 5 } ] }""");
        Write(BaseUpgrade, """{ "type": "BaseUpgradeScriptable", "upgradeName": "Armour", "baseUpgradeType": "Health", "baseUpgradeDefinition": [ { "percentage": 0 } ] }""");
        Write(PlayerUnit, Unit("Hornet", 0));
        for (int i = 0; i < enemies.Length; i++) Write(EnemyId(i), Unit(enemies[i], i));
        WriteCatalogue(levels, enemies.Length);
        Write(Achievements, $$"""
            { "type": "AchievementScriptable", "_levelScriptable": "asset:{{Catalogue}}",
              "_reward": [ {{string.Join(", ", rewards.Select(id => $$"""{ "rewardID": {{id}}, "rewardType": "cash", "rewardAmount": 100 }"""))}} ] }
            """);
        Write(Score, """{ "type": "ScoreScriptable" }""");
    }

    public string Root => _folder.Root;

    public static string EnemyId(int i) => $"units/enemy/e{i}";

    public static string Unit(string name, int unitID, string rows = """[ { "health": 100, "speed": 4 } ]""") =>
        $$"""{ "type": "UnitsScriptable", "unitID": {{unitID}}, "unitName": {{Json(name)}}, "unitDefinition": {{rows}} }""";

    /// <summary>The catalogue with these level names, listing the first <paramref name="enemyCount"/> enemy files.</summary>
    public CatalogueFolder WriteCatalogue(string[] levels, int enemyCount, string? skills = null, string? firstLevelPrewarm = null)
    {
        var levelJson = levels.Select((name, i) => $$"""{ "levelName": {{Json(name)}}, "additiveScene": "Level{{i + 1:00}}", "timesLimit": 300, "timeScore": 150{{(i == 0 && firstLevelPrewarm is not null ? $", \"prewarm\": {firstLevelPrewarm}" : "")}} }""");
        skills ??= "[" + string.Join(", ", Enumerable.Range(0, LevelScriptable.SkillOrder.Count).Select(i => $"\"asset:skills/s{i}\"")) + "]";
        var enemyJson = Enumerable.Range(0, enemyCount).Select(i => $"\"asset:{EnemyId(i)}\"");
        return Write(Catalogue, $$"""
            { "type": "LevelScriptable",
              "levelDefinition": [ {{string.Join(", ", levelJson)}} ],
              "skills": {{skills}},
              "baseUpgrades": [ "asset:{{BaseUpgrade}}" ],
              "playerUnits": [ "asset:{{PlayerUnit}}" ],
              "enemyUnits": [ {{string.Join(", ", enemyJson)}} ] }
            """);
    }

    public CatalogueFolder Write(string assetId, string json)
    {
        _folder.Write($"assets/{assetId}.json", json);
        return this;
    }

    /// <summary>Writes any content file (a template, a scene) at its path under the folder.</summary>
    public CatalogueFolder WriteFile(string relativePath, string json)
    {
        _folder.Write(relativePath, json);
        return this;
    }

    /// <summary>A fresh loader over the folder that knows the game's asset types.</summary>
    public ContentDatabase Database() => GameContent(Root);

    public static ContentDatabase GameContent(string root) =>
        new(root, new TypeRegistry(GameAssembly.Assembly, typeof(CatalogueFolder).Assembly));

    private static string Json(string text) => JsonSerializer.Serialize(text);

    public void Dispose() => _folder.Dispose();
}
