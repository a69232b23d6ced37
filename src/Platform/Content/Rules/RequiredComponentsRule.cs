/*
 * Goes through the components TreeWalk yields and asks each one's object for every type its class
 * requires, reporting a missing one at the place where the component in need was authored.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>Every component marked [RequiresComponent] has the components it names on its own object.</summary>
public sealed class RequiredComponentsRule : IContentRule
{
    /// <summary>
    /// Keyed by the component's concrete type, so attributes are normally read once per class and
    /// not once per object.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Type[]> Needs = new();

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var component in TreeWalk.Components(context))
        {
            foreach (var needed in NeedsOf(component.GetType()))
            {
                if (component.GameObject.GetComponent(needed) is not null) continue;
                var (file, path) = context.Origin(component);
                problems.Add(file, path, $"{component.GetType().Name} needs a {needed.Name} on the same object");
            }
        }
    }

    private static Type[] NeedsOf(Type type) => Needs.GetOrAdd(type, static t =>
    {
        var needs = new List<Type>();
        // A subclass may repeat a requirement it inherits; keeping one of each stops the same lack
        // being reported twice.
        foreach (var attribute in t.GetCustomAttributes<RequiresComponentAttribute>(inherit: true))
            if (!needs.Contains(attribute.Type)) needs.Add(attribute.Type);
        return needs.ToArray();
    });
}
