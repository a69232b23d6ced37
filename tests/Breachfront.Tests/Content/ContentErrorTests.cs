/*
 * Checks that broken content fails with a ContentException naming the file, the field and the
 * problem, and that a failed load leaves the world as it was. Each test writes JSON into a
 * ContentFolder and then goes in by one of three ways: a database for assets and project settings,
 * a host for building templates and scenes, or ContentChecker for a whole folder. The exception
 * carries the first-hand details in File, Field and Problem, and the full list in Problems.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Each row gives a template, the JSON path expected to be blamed and a piece of the message.
    /// Paths count from zero, so the second entry of targets is $.components[0].targets[1]. The
    /// cut-off JSON in the last row has no field to name and is reported at the root, $.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "Tank" } ] }""", "$.components[0].type", "unknown component 'Tank'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "sped": 3 } ] }""", "$.components[0].sped", "TestUnit has no field 'sped'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "speed": "fast" } ] }""", "$.components[0].speed", "expected a number")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "aimPoint": "@Nowhere" } ] }""", "$.components[0].aimPoint", "no object at '@Nowhere'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "turret": "@" } ] }""", "$.components[0].turret", "has no TestTurret")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "shell": "template:effects/none" } ] }""", "$.components[0].shell", "no template 'effects/none'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "definition": "asset:units/none" } ] }""", "$.components[0].definition", "no asset 'units/none'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "TestUnit", "targets": ["Units", "Air"] } ] }""", "$.components[0].targets[1]", "no layer is named \"Air\"")]
    [InlineData("""{ "name": "X", "children": [ { "name": "Y", "tag": "Neutral" } ] }""", "$.children[0].tag", "tag 'Neutral' is not declared")]
    [InlineData("""{ "name": "X", "colour": "red" }""", "$.colour", "an object has no field 'colour'")]
    [InlineData("""{ "name": "X", "position": [1, 2] }""", "$.position", "expected 3 numbers, found 2")]
    [InlineData("""{ "name": "X", """, "$", "not valid JSON")]
    public void A_broken_template_names_its_file_and_field(string json, string field, string problem)
    {
        using var content = new ContentFolder().Write("templates/broken.json", json);
        using var host = content.Host();
        // The lookup and the build are both inside the lambda, so the test accepts the exception
        // from either step.
        var e = Assert.Throws<ContentException>(() => host.World.Instantiate(host.World.Content!.GetTemplate("broken")));
        Assert.Equal("templates/broken.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        // The message puts file, field and problem in one line, separated by a colon and a space;
        // the line from the checker has the same form.
        Assert.StartsWith($"templates/broken.json: {field}: ", e.Message);
        Assert.Empty(host.World.ActiveScene.RootObjects); // nothing half-built is left behind
    }

    /// <summary>
    /// The file is always units/a.json, so the row with the id units/other contradicts its own path
    /// and is refused. Missing required fields are blamed on the path where they should have stood,
    /// such as $.rows.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TestUnitAsset", "rows": [ { "damage": 1 } ] }""", "$.unitName", "needs 'unitName'")]
    [InlineData("""{ "type": "TestUnitAsset", "unitName": "A" }""", "$.rows", "needs at least one row")]
    [InlineData("""{ "type": "TestUnitAsset", "unitName": "A", "side": "Neutral", "rows": [{}] }""", "$.side", "expected one of Player, Enemy")]
    [InlineData("""{ "type": "TestUnitAsset", "unitName": "A", "rows": [ { "ammo": 2.5 } ] }""", "$.rows[0].ammo", "expected a whole number")]
    [InlineData("""{ "id": "units/other", "type": "TestUnitAsset", "unitName": "A", "rows": [{}] }""", "$.id", "the id must be the file's path")]
    [InlineData("""{ "type": "UnitsScriptable" }""", "$.type", "unknown asset type 'UnitsScriptable'")]
    public void A_broken_asset_names_its_file_and_field(string json, string field, string problem)
    {
        using var content = new ContentFolder().Write("assets/units/a.json", json);
        var db = content.Database();
        // No host is needed here, as the database itself reads and checks the asset when it is
        // asked for.
        var e = Assert.Throws<ContentException>(() => db.GetAsset("units/a"));
        Assert.Equal("assets/units/a.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// An id that climbs out with .. is refused for its form, before the question of a missing file
    /// comes up. A well-formed id without a file is reported at $, with the path where the file was
    /// expected.
    /// </summary>
    [Fact]
    public void Ids_cannot_leave_the_content_folder_and_a_missing_file_says_so()
    {
        using var content = new ContentFolder();
        var db = content.Database();
        Assert.Contains("not a valid asset id", Assert.Throws<ContentException>(() => db.GetAsset("../../etc/passwd")).Problem);
        var missing = Assert.Throws<ContentException>(() => db.GetTemplate("units/ghost"));
        Assert.Equal("templates/units/ghost.json: $: missing file", missing.Message);
    }

    [Fact]
    public void The_checker_reports_every_broken_file_without_running_game_code()
    {
        // One good file sits among three broken ones and must add no line. The scene's fault lies
        // in its reference, so it is reported at the scene's field and not in the template file
        // that does not exist.
        using var content = new ContentFolder()
            .Write("templates/good.json", """{ "name": "Good", "components": [ { "type": "TestTurret" } ] }""")
            .Write("templates/bad.json", """{ "name": "Bad", "components": [ { "type": "TestUnit", "speed": true } ] }""")
            .Write("scenes/level.json", """{ "objects": [ { "name": "A", "template": "template:missing" } ] }""")
            .Write("assets/units/a.json", """{ "type": "TestUnitAsset", "unitName": "A" }""");
        var lines = ContentChecker.Check(content.Database());
        // The lines come grouped as assets, templates and scenes, although the folder was written
        // in another order.
        Assert.Equal(new[]
        {
            "assets/units/a.json: $.rows: needs at least one row",
            "templates/bad.json: $.components[0].speed: expected a number, found true",
            "scenes/level.json: $.objects[0].template: no template 'missing' (templates/missing.json does not exist)",
        }, lines);

        using var clean = new ContentFolder().Write("templates/good.json", """{ "name": "Good" }""");
        Assert.Empty(ContentChecker.Check(clean.Database()));
    }

    [Fact]
    public void Instantiating_a_broken_template_throws_every_problem_and_leaves_nothing_behind()
    {
        // The folder holds two separate failures: broken has two faults with a valid nested shell
        // between them, and a and b contain each other.
        using var content = new ContentFolder()
            .Write("templates/shell.json", """{ "name": "Shell", "components": [ { "type": "TestTurret" } ] }""")
            .Write("templates/broken.json", """
                { "name": "Broken", "components": [ { "type": "TestUnit", "aimPoint": "@Nowhere" } ],
                  "children": [ { "name": "Casing", "template": "template:shell" },
                                { "name": "Body", "components": [ { "type": "TestTurret", "turnRate": "fast" } ] } ] }
                """)
            .Write("templates/a.json", """{ "name": "A", "children": [ { "template": "template:b" } ] }""")
            .Write("templates/b.json", """{ "name": "B", "children": [ { "template": "template:a" } ] }""");
        using var host = content.Host();
        var world = host.World;

        var e = Assert.Throws<ContentException>(() => world.Instantiate(world.Content!.GetTemplate("broken")));
        // Both faults arrive in one exception, the root's component before that of the second
        // child, so finding the first does not stop the search.
        Assert.Equal(new[]
        {
            "templates/broken.json: $.components[0].aimPoint: no object at '@Nowhere'",
            "templates/broken.json: $.children[1].components[0].turnRate: expected a number, found \"fast\"",
        }, e.Problems.Select(p => p.ToString()));
        // Message joins the problems with line breaks, so with a single problem it is just that
        // one line, as the cycle below relies on.
        Assert.Equal(string.Join(Environment.NewLine, e.Problems), e.Message);

        // A template inside itself fails like any broken one, instead of building forever.
        var cycle = Assert.Throws<ContentException>(() => world.Instantiate(world.Content!.GetTemplate("a")));
        // Starting from a, the loop closes where b asks for a again, so the blame falls on b.json
        // and the chain reads a -> b -> a.
        Assert.Equal("templates/b.json: $.children[0].template: template 'a' contains itself: a -> b -> a", cycle.Message);

        Assert.Empty(world.ActiveScene.RootObjects);
        // Casing comes from the valid shell template, so it would be the likeliest object to
        // survive a build that stopped halfway.
        Assert.Null(world.Find("Casing"));
        // Inactive objects are included, so a leftover that was built but not yet switched on
        // would be found as well.
        Assert.Null(world.FindObjectOfType<TestTurret>(includeInactive: true));
        // One step gives any leftover work a chance to run and log an error before the count is
        // taken.
        host.Step();
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_broken_scene_fails_to_load_with_every_problem_and_leaves_no_object()
    {
        using var content = new ContentFolder()
            .Write("scenes/level.json", """
                { "objects": [ { "name": "Ground", "layer": "Terrain" },
                               { "name": "Spawner", "components": [ { "type": "TestUnit", "aimPoint": "@Ground/Nowhere", "speed": [1] } ] } ] }
                """);
        using var host = content.Host();

        var e = Assert.Throws<ContentException>(() => host.World.LoadScene("level", LoadSceneMode.Additive));
        Assert.Equal(new[]
        {
            "scenes/level.json: $.objects[1].components[0].aimPoint: no object at '@Ground/Nowhere'",
            "scenes/level.json: $.objects[1].components[0].speed: expected a number, found a list",
        }, e.Problems.Select(p => p.ToString()));
        Assert.Null(host.World.Find("Ground"));
        Assert.Null(host.World.Find("Spawner"));
    }

    /// <summary>
    /// Single mode is the harder case: it replaces the loaded scenes, so the new scene must prove
    /// sound before the old ones are given up.
    /// </summary>
    [Theory]
    [InlineData(LoadSceneMode.Additive)]
    [InlineData(LoadSceneMode.Single)]
    public void A_scene_that_fails_to_load_leaves_the_loaded_scenes_as_they_were(LoadSceneMode mode)
    {
        using var content = new ContentFolder()
            .Write("scenes/menu.json", """{ "objects": [ { "name": "Menu" } ] }""")
            .Write("scenes/level.json", """{ "objects": [ { "name": "Spawner", "components": [ { "type": "TestUnit", "speed": "fast" } ] } ] }""");
        using var host = content.Host();
        var menu = host.World.LoadScene("menu");

        Assert.Throws<ContentException>(() => host.World.LoadScene("level", mode));

        // The same scene object must still be active, not a reloaded copy of it.
        Assert.Same(menu, host.World.ActiveScene);
        // A scene named Main is left out of the comparison, so the list should hold the menu and
        // no trace of the failed level.
        Assert.Equal(new[] { menu }, host.World.LoadedScenes.Where(s => s.Name != "Main"));
        Assert.Null(host.World.GetScene("level"));
        Assert.NotNull(host.World.Find("Menu"));
    }

    [Fact]
    public void A_broken_project_file_names_every_problem_before_anything_loads()
    {
        // Layer 8 is valid and gives no line. The others each break a different rule: an index
        // above 31, a name that is a number, a text where a list belongs, and an unknown key.
        using var content = new ContentFolder()
            .Write("project.json", """{ "layers": { "40": "Deep", "9": 3, "8": "Terrain" }, "tags": "Player", "sorting": [] }""");

        // The exception comes from opening the database itself, so no asset, template or scene can
        // be asked for while the project file is broken.
        var e = Assert.Throws<ContentException>(() => content.Database());
        Assert.Equal(new[]
        {
            "project.json: $.layers.40: a layer index runs from 0 to 31",
            "project.json: $.layers.9: expected the layer's name, found 3",
            "project.json: $.tags: expected a list of tag names, found \"Player\"",
            "project.json: $.sorting: project.json has no field 'sorting' (it has layers, tags)",
        }, e.Problems.Select(p => p.ToString()));
    }
}
