/*
 * Reflects over a type once to map field names to the fields content may set, then keeps the
 * result per type; the required list is filtered from that map, and callers share the cached
 * objects, so they must not change them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>The fields content may set on a type: its public instance fields and those marked [Authored].</summary>
internal static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Cache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredCache = new();

    public static Dictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Each level is read with DeclaredOnly because reflection on a derived type leaves out its
        // bases' private fields, which may be marked too. Fields declared on Component itself stay
        // out.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                bool authorable = f.IsPublic || f.IsDefined(typeof(AuthoredAttribute));
                // The walk goes from derived to base, so a field that hides a base field of the
                // same name wins.
                if (authorable && !map.ContainsKey(f.Name)) map[f.Name] = f;
            }
        }
        return map;
    });

    /// <summary>The authored fields marked [Required], in declaration order.</summary>
    public static FieldInfo[] RequiredOf(Type type) => RequiredCache.GetOrAdd(type, static t =>
    {
        var required = new List<FieldInfo>();
        foreach (var field in Of(t).Values)
            if (field.IsDefined(typeof(RequiredAttribute))) required.Add(field);
        return required.ToArray();
    });
}
