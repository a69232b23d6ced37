using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>The UI calls a component holds in its authored fields: in events, and inside records and lists of them.</summary>
internal static class UiCallFinder
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Holders = new();

    public static void Collect(object owner, List<PersistentCall> calls)
    {
        foreach (var field in HoldersOf(owner.GetType())) Add(field.GetValue(owner), calls);
    }

    private static void Add(object? value, List<PersistentCall> calls)
    {
        switch (value)
        {
            case null:
                return;
            case PersistentCall call:
                calls.Add(call);
                return;
            case UiEvent uiEvent:
                foreach (var c in uiEvent.calls) Add(c, calls);
                return;
            case IList items:
                foreach (var item in items) Add(item, calls);
                return;
            default:
                Collect(value, calls);
                return;
        }
    }

    // Only the fields whose type can hold a call are read, so a unit's hundred numbers are passed over.
    private static FieldInfo[] HoldersOf(Type type) => Holders.GetOrAdd(type, static t =>
    {
        var holders = new List<FieldInfo>();
        foreach (var field in AuthoredFields.Of(t).Values)
            if (CanHold(field.FieldType, new HashSet<Type>())) holders.Add(field);
        return holders.ToArray();
    });

    private static bool CanHold(Type type, HashSet<Type> seen)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(UiEvent) || type == typeof(PersistentCall)) return true;
        if (type.IsArray) return CanHold(type.GetElementType()!, seen);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CanHold(type.GetGenericArguments()[0], seen);
        if (!IsRecord(type) || !seen.Add(type)) return false;
        foreach (var field in AuthoredFields.Of(type).Values)
            if (CanHold(field.FieldType, seen)) return true;
        return false;
    }

    // What content writes as an object of its own fields, not a reference to something loaded elsewhere.
    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string)
        && type != typeof(GameObject) && type != typeof(Transform) && type != typeof(Template) && type != typeof(AudioClip)
        && !typeof(Component).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type)
        && (type.IsClass || type.IsValueType);
}
