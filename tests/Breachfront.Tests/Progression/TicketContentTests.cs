/*
 * Writes small content folders with one bad value each, or one bad component, and checks the exact
 * file, field path and reason reported for them. Template cases go through TemplateProblems, which
 * builds the template in a headless host and compares the failure with what ContentChecker says
 * about the same folder. The level price is checked by loading the catalogue asset directly. The
 * last test reads the shipped content and holds its ticket timing against its level prices.
 */
using System.Text.Json;
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The clock's numbers are content, and content that would stop tickets or the chest fails at load, naming file and field.</summary>
public sealed class TicketContentTests
{
    // Built as the game builds it; the content check must then say the same lines.
    private static string[] TemplateProblems(ContentFolder folder, string id)
    {
        using var host = new HeadlessHost(content: CatalogueFolder.GameContent(folder.Root));
        var e = Assert.Throws<ContentException>(() => host.World.Instantiate(host.World.Content!.GetTemplate(id)));
        // A template refused for its content must leave no TimeManager behind in the world.
        Assert.Null(host.World.FindObjectOfType<TimeManager>());
        var lines = e.Problems.Select(p => p.ToString()).ToArray();
        // Both sides are sorted because only the set of lines has to agree; the lines returned
        // keep the order of the exception.
        Assert.Equal(lines.Order(), ContentChecker.Check(CatalogueFolder.GameContent(folder.Root)).Order());
        return lines;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void A_regeneration_time_that_is_not_above_0_is_a_content_error(int seconds)
    {
        using var folder = new ContentFolder();
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are. The cases 0 and -60 cover the boundary and a negative number.
        folder.Write("templates/managers/Clock.json", $$"""
            { "name": "Clock", "children": [ { "name": "TimeManager", "components": [
              { "type": "TimeManager", "secondsToGenerateLevelTicket": {{seconds}} } ] } ] }
            """);

        Assert.Equal(
            [$"templates/managers/Clock.json: $.children[0].components[0].secondsToGenerateLevelTicket: one ticket comes back per this many seconds, so it must be above 0; found {seconds}"],
            TemplateProblems(folder, "managers/Clock"));
    }

    [Fact]
    public void A_chest_without_a_wait_or_a_timer_period_names_both_fields_in_its_own_file_when_placed_in_another()
    {
        using var folder = new ContentFolder();
        folder.Write("templates/ui/ChestCard.json", """
            { "name": "ChestCard", "components": [ { "type": "UiRect" }, { "type": "UiButton" },
              { "type": "Chest", "secondsToWait": 0, "timeInterval": -1 } ] }
            """);
        // The menu only refers to the chest's template. Building the menu must still report
        // ChestCard.json and the path inside it, where a maintainer has to make the change.
        folder.Write("templates/ui/Menu.json", """
            { "name": "Menu", "children": [ { "name": "Chest", "template": "template:ui/ChestCard" } ] }
            """);

        // Both fields are wrong and both lines are expected, so the check must not stop at the
        // first problem.
        Assert.Equal(
        [
            "templates/ui/ChestCard.json: $.components[2].secondsToWait: the wait between two uses of the chest must be above 0 seconds; found 0",
            "templates/ui/ChestCard.json: $.components[2].timeInterval: the chest looks at the clock every this many seconds, so it must be above 0; found -1",
        ], TemplateProblems(folder, "ui/Menu"));
    }

    [Fact]
    public void A_value_that_does_not_read_is_reported_alone_not_checked_as_well()
    {
        using var folder = new ContentFolder();
        folder.Write("templates/managers/Clock.json", """
            { "name": "Clock", "components": [ { "type": "TimeManager", "secondsToGenerateLevelTicket": "an hour" } ] }
            """);

        // Single is the point here: a value that cannot be read as a number gives the reading
        // error only, without a second line saying it must be above 0.
        var problem = Assert.Single(TemplateProblems(folder, "managers/Clock"));
        Assert.StartsWith("templates/managers/Clock.json: $.components[0].secondsToGenerateLevelTicket: expected a whole number", problem);
    }

    [Fact]
    public void A_level_of_negative_price_is_a_content_error()
    {
        using var folder = new CatalogueFolder(levels: ["Ridge", "Valley"]);
        var file = Path.Combine(folder.Root, "assets", CatalogueFolder.Catalogue + ".json");
        // The price is inserted by matching the exact text after Valley's name, spacing included.
        // If the catalogue were written differently nothing would be replaced, and the test would
        // fail for want of an exception.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"levelName\": \"Valley\",", "\"levelName\": \"Valley\", \"levelTickets\": -2,", StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => folder.Database().GetAsset<LevelScriptable>(CatalogueFolder.Catalogue));
        var problem = Assert.Single(e.Problems);
        // Valley is the second level, hence index 1 in the path.
        Assert.Equal(("assets/catalogue/levels.json", "$.levelDefinition[1].levelTickets"), (problem.File, problem.Field));
        Assert.Contains("found -2", problem.Problem);
    }

    [Fact]
    public void The_shipped_numbers_let_an_evening_of_play_run_on_tickets()
    {
        var root = MenuGame.ShippedContent();
        var catalogue = new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)).GetAsset<LevelScriptable>("catalogue/levels");
        using var managers = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "templates", "managers", "Managers.json")));
        // The clock is read from the raw JSON without building the managers. Single throws unless
        // exactly one child has this name.
        var clock = managers.RootElement.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "TimeManager");
        // The component is taken by position, so TimeManager must stay first on its object, and
        // the field must be written in the file, as GetProperty throws when it is absent.
        int seconds = clock.GetProperty("components")[0].GetProperty(nameof(TimeManager.secondsToGenerateLevelTicket)).GetInt32();

        // A battle with its menus takes a few minutes; replaying a won level costs twice its price.
        // Over such a battle at least as many tickets come back as the dearest replay takes.
        const int shortBattleSeconds = 4 * 60;
        int dearestReplay = catalogue.levelDefinition.Max(l => l.levelTickets) * 2;
        // Whole-number division counts only complete tickets. With a dearest price of 1, a replay
        // costs 2: at 120 s a ticket, 240 / 120 = 2 passes, while at 121 s the result is 1 and
        // fails.
        Assert.True(shortBattleSeconds / seconds >= dearestReplay, $"a ticket every {seconds} s against replays costing {dearestReplay}");
    }
}
