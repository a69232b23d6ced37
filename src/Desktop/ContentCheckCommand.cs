/*
 * Checks the content database and reports through the console and the exit code, 0 when there are
 * no problems and 1 otherwise.
 */
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>--check-content: every problem on stderr, a summary on stdout, no window.</summary>
internal static class ContentCheckCommand
{
    public static int Run(ContentDatabase database)
    {
        var problems = ContentChecker.Check(database);
        foreach (var line in problems) Console.Error.WriteLine(line);
        // Counts listed ids, not problems: 3 assets, 2 templates and 1 scene give 6 files however
        // many problems were found.
        int files = database.ListIds("assets").Count() + database.ListIds("templates").Count() + database.ListIds("scenes").Count();
        Console.WriteLine(problems.Count == 0
            ? $"Content check: {files} files in {database.Root}, no problems"
            : $"Content check: {files} files in {database.Root}, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
