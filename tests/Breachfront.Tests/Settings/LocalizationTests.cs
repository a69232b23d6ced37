/*
 * Checks how a world translates UI text and how a broken language table is reported. Two tests
 * work on the localization of a headless host, reached through a getter that first installs a
 * one-entry table for language 1. The broken-table test goes past the world and hands a temporary
 * file straight to the table reader. xUnit builds a new instance for each test case, so a language
 * set in one does not reach the next.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The engine's localisation: tables, fallbacks and the shown text of a UI text.</summary>
public sealed class LocalizationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reading this property installs the table again, so a test reads it once into a local. "Play"
    /// is the sole entry, which leaves "Quit" as the text without a translation.
    /// </summary>
    private Localization Languages
    {
        get
        {
            var localization = _host.World.Localization;
            localization.UseTable(1, new Dictionary<string, string> { ["Play"] = "Jugar" });
            return localization;
        }
    }

    [Fact]
    public void A_text_without_a_translation_shows_in_English_and_an_unknown_language_falls_back_to_English()
    {
        var localization = Languages;
        localization.SetLanguage(1);
        Assert.Equal(("Jugar", "Quit"), (localization.Translate("Play"), localization.Translate("Quit")));

        localization.SetLanguage(9);

        Assert.Equal((0, "Play"), (localization.LanguageIndex, localization.Translate("Play")));
        Assert.Contains(_host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Language 9"));
    }

    [Fact]
    public void A_shown_text_is_looked_up_once_per_text_and_language()
    {
        var localization = Languages;
        var label = _host.World.Create("Label").AddComponent<UiText>();
        label.text = "Play";
        var english = label.Shown;
        // Same compares references, so a label that built an equal string on each read would fail
        // here.
        Assert.Same(english, label.Shown);

        localization.SetLanguage(1);
        var spanish = label.Shown;
        Assert.Equal("Jugar", spanish);
        Assert.Same(spanish, label.Shown);

        label.text = "Quit";
        Assert.Equal("Quit", label.Shown);
        label.localize = false;
        // Language 1 is still set and has "Play" as "Jugar", so the English result can only come
        // from localize being off.
        label.text = "Play";
        Assert.Equal("Play", label.Shown);
    }

    [Theory]
    [InlineData("""{ "Play": 3 }""", "$[\"Play\"]: a translation is text; found a number")]
    [InlineData("""{ "Play": " " }""", "$[\"Play\"]: the translation is blank")]
    [InlineData("""{ "Level {value}": "Nivel" }""", "$[\"Level {value}\"]: the translation lacks {value}, which the text fills in")]
    [InlineData("""[ "Play" ]""", "$: a language table is an object of English text to its translation; found a list")]
    [InlineData("""{ "Play": """, "$: is not valid JSON")]
    public void A_broken_table_names_the_file_and_the_text(string json, string problem)
    {
        var path = Path.Combine(Path.GetTempPath(), "bf-table-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var problems = new ContentProblems("localization/es.json");
            LocalizationTable.Read(path, problems);
            // Single demands exactly one problem per broken table. StartsWith leaves room for
            // detail after the expected words, such as where the JSON breaks off.
            var line = Assert.Single(problems.All).ToString();
            Assert.StartsWith("localization/es.json: " + problem, line);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
