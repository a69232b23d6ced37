/*
 * Scans assemblies by reflection and files each concrete type under its bare class name, with
 * components and assets in separate maps and content rules in a list. Lookups answer with a type,
 * or with null and a problem text for the caller to report.
 */
using System.Reflection;

namespace Ziv.Platform;

/// <summary>Component and asset types by the name content writes for them (the class name).</summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _assets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly List<Type> _rules = new();

    public TypeRegistry(params Assembly[] assemblies)
    {
        // The platform's own types always go in first; naming this assembly again in the arguments
        // changes nothing.
        Add(typeof(World).Assembly);
        foreach (var a in assemblies) Add(a);
    }

    public void Add(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition) continue;
            // IsPublic is false for a nested class, so a rule is found only when declared at the
            // top level.
            if (typeof(IContentRule).IsAssignableFrom(type) && type.IsPublic && type.GetConstructor(Type.EmptyTypes) is not null && !_rules.Contains(type))
                _rules.Add(type);
            if (typeof(Component).IsAssignableFrom(type)) Register(_components, type);
            else if (typeof(Asset).IsAssignableFrom(type)) Register(_assets, type);
        }
    }

    private void Register(Dictionary<string, Type> map, Type type)
    {
        // Meeting the same type again is no clash; two classes that differ only by namespace are.
        if (map.TryGetValue(type.Name, out var existing) && existing != type) _ambiguous.Add(type.Name);
        map[type.Name] = type;
    }

    /// <summary>The content rules of the registered assemblies, in the order they were found.</summary>
    public IReadOnlyList<Type> Rules => _rules;

    public Type? Component(string name, out string? problem) => Lookup(_components, name, "component", out problem);
    public Type? Asset(string name, out string? problem) => Lookup(_assets, name, "asset type", out problem);

    private Type? Lookup(Dictionary<string, Type> map, string name, string kind, out string? problem)
    {
        problem = null;
        // Checked before the map, which still holds the last type registered: with A.Door and
        // B.Door, "Door" gives a problem and not B.Door.
        if (_ambiguous.Contains(name))
        {
            problem = $"{kind} name '{name}' is used by more than one class";
            return null;
        }
        if (map.TryGetValue(name, out var type)) return type;
        problem = $"unknown {kind} '{name}'";
        return null;
    }
}
