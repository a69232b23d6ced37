/*
 * Checks what the content check says about the language tables of a small content folder. Each
 * test writes one UI template and a table per language, runs the checker over the folder, and
 * compares the lines that concern the tables. Only the Spanish table varies between tests; the
 * others are kept complete so that they add no lines of their own.
 */
using Breachfront.Tests.Content;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The content check's lines about the language tables.</summary>
public sealed class TranslationRuleTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Of the three texts only "Hold the line" needs a translation. Complete tables may leave out
    /// "x 00" and the name marked as not localized without a complaint.
    /// </summary>
    private const string Notice = """
        { "name": "Notice", "components": [ { "type": "UiRect" }, { "type": "UiText", "text": "Hold the line" } ],
          "children": [
            { "name": "Count", "components": [ { "type": "UiRect" }, { "type": "UiText", "text": "x 00" } ] },
            { "name": "Name", "components": [ { "type": "UiRect" }, { "type": "UiText", "text": "Deutsch", "localize": false } ] } ] }
        """;

    private IReadOnlyList<string> TableLines()
    {
        // The database is built anew on each call, so a test can rewrite files and check again.
        // The filter below drops lines about other content, such as a template that fails to load.
        var lines = ContentChecker.Check(new ContentDatabase(_folder.Root, new TypeRegistry(GameAssembly.Assembly)));
        return lines.Where(l => l.StartsWith(Localization.Folder + "/", StringComparison.Ordinal)).ToList();
    }

    private void WriteTables(string spanish)
    {
        _folder.Write("templates/ui/Notice.json", Notice);
        // Index 0 is English, the language the texts are written in, so it has no table and is
        // skipped.
        foreach (var code in Localization.Languages.Skip(1))
            _folder.Write($"localization/{code}.json", code == "es" ? spanish : """{ "Hold the line": "-" }""");
    }

    [Fact]
    public void A_text_a_table_lacks_is_named_with_the_language_file_and_where_it_is_shown()
    {
        WriteTables("{}");

        var line = Assert.Single(TableLines());

        // The place counts components from zero: the UiRect is 0 and the UiText is 1.
        Assert.Equal("localization/es.json: $[\"Hold the line\"]: no translation of this text, shown at templates/ui/Notice.json $.components[1].text", line);
    }

    [Fact]
    public void A_translation_nothing_shows_is_a_problem_and_complete_tables_give_none()
    {
        WriteTables("""{ "Hold the line": "Mantened la línea", "Fire at will": "Fuego a discreción" }""");

        Assert.Equal(["localization/es.json: $[\"Fire at will\"]: nothing in the content shows this text; drop it or fix its English to match"], TableLines());

        WriteTables("""{ "Hold the line": "Mantened la línea" }""");
        Assert.Empty(TableLines());
    }

    [Fact]
    public void A_missing_table_is_named()
    {
        WriteTables("{}");
        File.Delete(Path.Combine(_folder.Root, "localization", "fr.json"));

        // Contains, not Single, because the empty Spanish table gives a line of its own.
        Assert.Contains("localization/fr.json: $: missing file", TableLines());
    }

    [Fact]
    public void While_a_file_fails_to_load_its_texts_translations_are_not_called_unused()
    {
        WriteTables("""{ "Hold the line": "Mantened la línea", "Fire at will": "Fuego a discreción" }""");
        // "Fire at will" is reported as unused when the content loads in full. Here the broken
        // template might have been the one showing it, so the check cannot tell and must stay
        // silent.
        _folder.Write("templates/ui/Broken.json", """{ "name": "Broken", "components": [ { "type": "NoSuchComponent" } ] }""");

        Assert.Empty(TableLines());
    }
}
