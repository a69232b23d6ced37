/*
 * Checks that faults in the display profile and in the settings panel's template are reported by
 * file and JSON path. The tests write small content files into a temporary folder and take one of
 * two ways in: loading the profile through ContentDatabase, which throws at the fault, or running
 * ContentChecker over the folder, which lists its findings.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Display;

public class DisplayProfileTests
{
    /// <summary>
    /// Bare fields without braces, to be set into a larger JSON object. It is a constant because an
    /// attribute argument, as in the first case below, must be one.
    /// </summary>
    private const string Good = """ "frameCaps": [30, 60, 0], "uiScales": [0.75, 1], "renderScales": [0, 1] """;

    /// <summary>
    /// Faults inside a list are reported by index: in 60, 30, 60 it is the repeat at index 2 that
    /// is named, not the first 60.
    /// </summary>
    [Theory]
    [InlineData(""" "desiredScreenWidth": 100, """ + Good, "$.desiredScreenWidth", "at least 320")]
    [InlineData(""" "frameCaps": [60, 5], "uiScales": [1], "renderScales": [0] """, "$.frameCaps[1]", "not 5")]
    [InlineData(""" "frameCaps": [60], "uiScales": [1, 3], "renderScales": [0] """, "$.uiScales[1]", "0.75 to 2, not 3")]
    [InlineData(""" "frameCaps": [60], "uiScales": [1], "renderScales": [0, -1] """, "$.renderScales[1]", "0 (auto) or 0.25 to 2")]
    [InlineData(""" "frameCaps": [60, 30, 60], "uiScales": [1], "renderScales": [0] """, "$.frameCaps[2]", "listed twice")]
    [InlineData(""" "frameCaps": [], "uiScales": [1], "renderScales": [0] """, "$.frameCaps", "")]
    public void A_broken_display_profile_names_its_file_and_field(string fields, string field, string problem)
    {
        using var folder = new ContentFolder().Write("assets/display/desktop.json", $$"""{ "type": "DisplayScriptable", {{fields}} }""");
        var content = new ContentDatabase(folder.Root, new TypeRegistry(GameAssembly.Assembly));

        // The profile is checked as it loads, so asking for the asset is enough to throw.
        var e = Assert.Throws<ContentException>(() => content.GetAsset<DisplayScriptable>(DisplayPreferences.ProfileId));

        Assert.Equal("assets/display/desktop.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_panel_with_a_wrong_count_of_mode_names_or_a_format_without_its_number_names_each_field()
    {
        // The profile is good, so the findings can come only from the panel: two names for three
        // window modes, a format without {0}, and one asking for {1} when a single value is
        // passed. The percent format is valid and must not be listed.
        using var folder = new ContentFolder()
            .Write("assets/display/desktop.json", $$"""{ "type": "DisplayScriptable", {{Good}} }""")
            .Write("templates/ui/Display.json", """
                { "name": "Display", "components": [ { "type": "UiRect" }, { "type": "DisplaySettingsLinks",
                  "profile": "asset:display/desktop", "windowModeNames": ["Windowed", "Full screen"],
                  "frameCapFormat": "fps", "percentFormat": "{0} %", "autoFormat": "Auto {1}" } ] }
                """);

        var lines = ContentChecker.Check(CatalogueFolder.GameContent(folder.Root)).Select(p => p.ToString()).ToArray();

        // With three lines in all, the three different matches below leave no room for an extra
        // finding.
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("templates/ui/Display.json: $.components[1].windowModeNames: needs 3 names", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("templates/ui/Display.json: $.components[1].frameCapFormat: \"fps\" does not show the number", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("templates/ui/Display.json: $.components[1].autoFormat: \"Auto {1}\" is not a format", StringComparison.Ordinal));
    }
}
