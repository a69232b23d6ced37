namespace Ziv.Platform;

/// <summary>
/// Loads every asset, template and scene under a content folder without running any game code,
/// and reports each problem as a compiler-style line "file: field: problem".
/// </summary>
public static class ContentChecker
{
    public static IReadOnlyList<string> Check(ContentDatabase database)
    {
        var problems = new List<string>();
        using var world = new World(1, database);
        var scratch = world.ActiveScene;

        foreach (var id in database.ListIds("assets"))
            Try(problems, $"assets/{id}.json", () => database.GetAsset(id));

        foreach (var id in database.ListIds("templates"))
        {
            Try(problems, $"templates/{id}.json", () =>
            {
                var root = new TreeBuilder(world).BuildTemplate(database.GetTemplate(id), null, scratch);
                world.DestroyNow(root);
            });
        }

        foreach (var name in database.ListIds("scenes"))
        {
            Try(problems, $"scenes/{name}.json", () =>
            {
                foreach (var root in new TreeBuilder(world).BuildScene(database.GetScene(name), scratch)) world.DestroyNow(root);
            });
        }
        return problems;
    }

    private static void Try(List<string> problems, string file, Action load)
    {
        try
        {
            load();
        }
        catch (ContentException e)
        {
            if (!problems.Contains(e.Message)) problems.Add(e.Message);
        }
        catch (Exception e)
        {
            problems.Add($"{file}: $: could not be loaded: {e.GetType().Name}: {e.Message}");
        }
    }
}
