using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Every text the player reads has a translation in every language's table, keeping its
/// <c>{placeholders}</c>, and no table holds a text that nothing shows (looked for only on content that
/// otherwise loads clean). The texts are the UI texts of
/// every template and scene (those not marked <c>localize: false</c>) and the shown text fields of
/// definitions and components (<see cref="ShownTexts"/>); a text with fewer than two letters (a
/// number, "--:--") reads the same in every language.
/// </summary>
public sealed class LocalizationContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        // Content without any language table is shown in English only.
        if (!HasAnyTable(context)) return;
        // A file that failed to build hides the texts it shows, so its translations would look unused.
        bool cleanSoFar = !problems.Any;
        var shown = ShownTexts.Gather(context);
        for (int language = 1; language < Localization.Languages.Count; language++)
        {
            string file = Localization.TableFile(language);
            var tableProblems = new ContentProblems(file);
            var table = LocalizationTable.Read(context.Content.FullPath(file), tableProblems);
            problems.AddRange(tableProblems.All);
            if (tableProblems.All.Count > 0 && table.Count == 0) continue;

            foreach (var (text, origin) in shown)
                if (!table.ContainsKey(text))
                    problems.Add(file, LocalizationTable.Field(text), $"no translation of this text, shown at {origin.File} {origin.Path}");
            if (!cleanSoFar) continue;
            foreach (var key in table.Keys)
                if (!shown.ContainsKey(key))
                    problems.Add(file, LocalizationTable.Field(key), "nothing in the content shows this text; drop it or fix its English to match");
        }
    }

    private static bool HasAnyTable(ContentRuleContext context)
    {
        for (int language = 1; language < Localization.Languages.Count; language++)
            if (context.HasFile(Localization.TableFile(language))) return true;
        return false;
    }
}
