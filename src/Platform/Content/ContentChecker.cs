namespace Ziv.Platform;

/// <summary>
/// Loads every asset, template and scene under a content folder without running any game code,
/// then runs every content rule over what loaded, and reports each problem as a compiler-style line
/// "file: field: problem", all of them in one pass.
/// </summary>
public static class ContentChecker
{
    public static IReadOnlyList<string> Check(ContentDatabase database) =>
        CheckAll(database).All.Select(p => p.ToString()).ToList();

    public static ContentProblems CheckAll(ContentDatabase database)
    {
        var problems = new ContentProblems();
        using var world = new World(1, database);
        var context = new ContentRuleContext(database, world);
        database.KeepPartialAssets(problems);
        try
        {
            CheckInto(database, context, problems);
        }
        finally
        {
            database.KeepPartialAssets(null);
        }
        return problems;
    }

    private static void CheckInto(ContentDatabase database, ContentRuleContext context, ContentProblems problems)
    {

        foreach (var id in context.AssetIds)
            Load(problems, $"assets/{id}.json", () => database.GetAsset(id));
        foreach (var id in context.TemplateIds)
            Load(problems, ContentRuleContext.TemplateFile(id), () => database.GetTemplate(id));
        foreach (var name in context.SceneNames)
            Load(problems, ContentRuleContext.SceneFile(name), () => database.GetScene(name));

        // Building binds every field: references, nested templates, calls.
        foreach (var id in context.TemplateIds)
            Load(problems, ContentRuleContext.TemplateFile(id), () => context.BuildTemplate(id));
        foreach (var name in context.SceneNames)
            Load(problems, ContentRuleContext.SceneFile(name), () => context.BuildScene(name));

        foreach (var ruleType in database.Types.Rules)
        {
            var rule = (IContentRule)Activator.CreateInstance(ruleType)!;
            try
            {
                rule.Check(context, problems);
            }
            catch (Exception e)
            {
                problems.Add("(content rules)", "$", $"rule {ruleType.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static void Load(ContentProblems problems, string file, Action load)
    {
        try
        {
            load();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
        }
        catch (Exception e)
        {
            problems.Add(file, "$", $"could not be loaded: {e.GetType().Name}: {e.Message}");
        }
    }
}
