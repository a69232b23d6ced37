/*
 * Breaks one thing at a time in a small valid catalogue and checks that loading it fails with an
 * error that names the file, the field and the problem. CatalogueFolder writes the valid files, a
 * test overwrites one of them, and a fresh database then loads an asset, so nothing cached can
 * hide the change. The last test turns this round: it loads the shipped content, expects no
 * complaints and checks the sizes of its catalogue.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>
/// Loads content only and starts no game, so it does without the GameSingletons collection that the
/// game tests share.
/// </summary>
public sealed class DefinitionValidationTests
{
    /// <summary>
    /// s1 and s2 have changed places, so index 1 is the first wrong one and the only one that the
    /// error is expected to name.
    /// </summary>
    private const string SkillsOutOfOrder = """["asset:skills/s0", "asset:skills/s2", "asset:skills/s1", "asset:skills/s3", "asset:skills/s4"]""";
    /// <summary>
    /// Marks the rows whose skills are fine: the test passes null for it, and WriteCatalogue then
    /// lists all the skills in order.
    /// </summary>
    private const string RightSkills = "";
    private const string FourSkills = """["asset:skills/s0", "asset:skills/s1", "asset:skills/s2", "asset:skills/s3"]""";

    /// <summary>
    /// The asset loaded and the file named can differ. A bad row in a unit or skill is blamed on
    /// that file even when the catalogue pulled it in, while a clash between entries, such as a
    /// wrong unitID or a repeated name, is blamed on the catalogue that lists them.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Broken => new()
    {
        // file to rewrite, its new text, the asset loaded, the file and field named, a word of the problem
        { "units/enemy/e0", CatalogueFolder.Unit("Jackal", 0, "[]"), "units/enemy/e0", "units/enemy/e0", "$.unitDefinition", "at least one row" },
        { "units/player/p0", """{ "type": "UnitsScriptable", "unitName": "Hornet" }""", "units/player/p0", "units/player/p0", "$.unitDefinition", "at least one row" },
        { "units/player/p0", CatalogueFolder.Unit("Hornet", 0, "[ {}, null ]"), Cat, "units/player/p0", "$.unitDefinition[1]", "cannot be empty" },
        { "skills/s3", """{ "type": "SkillScriptable", "skillName": "Heal Units", "skillDefinition": [] }""", Cat, "skills/s3", "$.skillDefinition", "at least one row" },
        { "upgrades/health", """{ "type": "BaseUpgradeScriptable", "upgradeName": "Armour" }""", "upgrades/health", "upgrades/health", "$.baseUpgradeDefinition", "at least one row" },
        { "units/enemy/e1", CatalogueFolder.Unit("Warden", 5), Cat, Cat, "$.enemyUnits[1]", "must be 1" },
        { "units/enemy/e1", CatalogueFolder.Unit("Jackal", 1), Cat, Cat, "$.enemyUnits[1]", "enemy names must be unique" },
        { "ai/x", """{ "type": "EnemyBaseAIScriptable", "UnitTypes": [ { "unit": "asset:units/enemy/e0" }, { "maxUnitsAllowed": 2 } ] }""", "ai/x", "ai/x", "$.UnitTypes[1].unit", "needs the unit" },
        { "achievements/catalogue", """{ "type": "AchievementScriptable", "_reward": [ { "rewardID": 4 }, { "rewardID": 4 } ] }""", "achievements/catalogue", "achievements/catalogue", "$._reward[1].rewardID", "already used" },
    };

    private const string Cat = CatalogueFolder.Catalogue;

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_definition_fails_the_load_naming_its_file_and_field(string file, string json, string load, string named, string field, string problem)
    {
        // Most rows replace a file of the valid catalogue, while ai/x adds a new one that points
        // at an existing enemy unit.
        using var folder = new CatalogueFolder().Write(file, json);

        // The definition is checked as part of loading, so GetAsset itself throws and no
        // half-valid asset is handed out.
        var e = Assert.Throws<ContentException>(() => folder.Database().GetAsset(load));

        Assert.Equal($"assets/{named}.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData(new[] { "Ridge", "Valley", "Ridge" }, RightSkills, "$.levelDefinition[2].levelName", "must be unique")]
    [InlineData(new[] { "Ridge", "" }, RightSkills, "$.levelDefinition[1].levelName", "needs a name")]
    [InlineData(new string[0], RightSkills, "$.levelDefinition", "at least one level")]
    [InlineData(new[] { "Ridge" }, SkillsOutOfOrder, "$.skills[1]", "expected the skill \"Regroup\" here, found \"Attack\"")]
    [InlineData(new[] { "Ridge" }, FourSkills, "$.skills", "exactly 5 skills")]
    public void A_broken_catalogue_names_the_field(string[] levels, string skills, string field, string problem)
    {
        using var folder = new CatalogueFolder();
        // Writes over the valid catalogue from the constructor; the enemy count stays at the two
        // unit files already there, so only the levels or skills can be at fault.
        folder.WriteCatalogue(levels, enemyCount: 2, skills: skills == RightSkills ? null : skills);

        var e = Assert.Throws<ContentException>(() => folder.Database().GetAsset<LevelScriptable>(CatalogueFolder.Catalogue));

        Assert.Equal($"assets/{CatalogueFolder.Catalogue}.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    // A level's prewarm list: each entry must name a battle pool and ask for a sensible count, once.
    [Theory]
    [InlineData("""{ "pool": "Sparks", "template": "template:fx/flash", "count": 4 }""", "$.levelDefinition[0].prewarm[0].pool", "not a battle pool")]
    [InlineData("""{ "pool": "Effects", "template": "template:fx/flash", "count": 0 }""", "$.levelDefinition[0].prewarm[0].count", "expected 1 to 1000")]
    [InlineData("""{ "pool": "Effects", "template": "template:fx/flash", "count": 5000 }""", "$.levelDefinition[0].prewarm[0].count", "found 5000")]
    [InlineData("""{ "pool": "Effects", "template": "template:fx/flash", "count": 2 }, { "pool": "Effects", "template": "template:fx/flash", "count": 3 }""",
        "$.levelDefinition[0].prewarm[1].template", "listed for the Effects pool already")]
    [InlineData("""{ "pool": "Effects", "count": 2 }""", "$.levelDefinition[0].prewarm[0].template", "needs 'template'")]
    public void A_broken_prewarm_entry_names_its_field(string entries, string field, string problem)
    {
        using var folder = new CatalogueFolder();
        // The template has to exist, or its reference could fail first and hide the fault that the
        // row is about.
        folder.WriteFile("templates/fx/flash.json", """{ "name": "Flash" }""");
        // The entries go into the list of level 0 as they are, so a row holding two of them tests
        // the pair: the second repeats pool and template, and the error points at index 1.
        folder.WriteCatalogue(["Ridge"], enemyCount: 2, firstLevelPrewarm: $"[ {entries} ]");

        var e = Assert.Throws<ContentException>(() => folder.Database().GetAsset<LevelScriptable>(CatalogueFolder.Catalogue));

        Assert.Equal($"assets/{CatalogueFolder.Catalogue}.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    // The content rules check the catalogue against the rest of the content (times, turrets, scenes);
    // these are the sizes the shipped game is built around.
    [Fact]
    public void The_authored_content_checks_clean_and_its_catalogue_holds_what_the_game_relies_on()
    {
        // Searches from the folder the tests run in, so this test needs the shipped content to be
        // reachable from there.
        string root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        var content = CatalogueFolder.GameContent(root);

        // An empty result is the pass; a failure prints the problems found.
        Assert.Empty(ContentChecker.Check(content));

        var catalogue = content.GetAsset<LevelScriptable>("catalogue/levels");
        Assert.True(catalogue.levelDefinition.Length >= 3);
        // The id is the failure message, so a unit with fewer than four rows is named.
        Assert.All(catalogue.playerUnits.Concat(catalogue.enemyUnits), u => Assert.True(u.unitDefinition.Length >= 4, u.id));
        Assert.All(catalogue.skills, s => Assert.True(s.skillDefinition.Length >= 4, s.id));
        // Compares the order as well as the contents: the same three upgrades in another order
        // would fail.
        Assert.Equal([BaseUpgradeTypes.Health, BaseUpgradeTypes.ProductionTime, BaseUpgradeTypes.ProductionCost], catalogue.baseUpgrades.Select(b => b.baseUpgradeType));
    }
}
