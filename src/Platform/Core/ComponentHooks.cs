/*
 * Reflects over a component type when For first meets it, then answers later calls from a per-type
 * cache of flags fixed at creation.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>Which per-frame callbacks a component type overrides, so the engine only calls the ones that do work.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks
    {
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list skips overloads that take arguments.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the most derived class declaring the method, so an override inherited
        // from an intermediate base counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
