namespace Ziv.Platform;

/// <summary>
/// Every UI call written in content resolves as it will when it is raised: a target, a component
/// of the named type on it, and a public method whose parameters the argument fits.
/// </summary>
public sealed class UiCallsRule : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        var calls = new List<PersistentCall>();
        foreach (var component in TreeWalk.Components(context))
        {
            calls.Clear();
            UiCallFinder.Collect(component, calls);
            foreach (var call in calls)
            {
                var problem = call.Resolve(out _, out var field);
                if (problem is null) continue;
                var (file, path) = context.Origin(call) ?? context.Origin(component);
                problems.Add(file, $"{path}.{field}", problem);
            }
        }
    }
}
