using System.Globalization;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>A UI event (a click, a value change): the authored calls, then the listeners added in code.</summary>
public sealed class UiEvent
{
    public PersistentCall[] calls = Array.Empty<PersistentCall>();
    private readonly List<Action> _listeners = new();
    private (Component Target, MethodInfo Method, object?[]? Args)?[]? _resolved;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count + calls.Length;

    public void Invoke(DebugLog? log = null)
    {
        _resolved ??= new (Component, MethodInfo, object?[]?)?[calls.Length];
        for (int i = 0; i < calls.Length; i++)
        {
            var resolved = _resolved[i] ??= Resolve(calls[i], log);
            if (resolved is { } r && r.Target.IsAlive) r.Method.Invoke(r.Target, r.Args);
        }
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    private static (Component, MethodInfo, object?[]?)? Resolve(PersistentCall call, DebugLog? log)
    {
        var target = call.target;
        int dot = call.method.LastIndexOf('.');
        if (target is null || dot <= 0)
        {
            log?.Warning($"UI call '{call.method}' has no target or is not written as Component.Method");
            return null;
        }
        var typeName = call.method[..dot];
        var methodName = call.method[(dot + 1)..];
        foreach (var c in target.Components)
        {
            if (c.GetType().Name != typeName) continue;
            foreach (var m in c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != methodName) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 && call.argument is null) return (c, m, null);
                if (ps.Length == 1 && call.argument is not null)
                    return (c, m, new[] { Convert(call.argument, ps[0].ParameterType) });
            }
        }
        log?.Warning($"UI call '{call.method}' found no such method on '{target.Name}'");
        return null;
    }

    internal static object? Convert(string text, Type type)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return bool.Parse(text);
        if (type.IsEnum) return Enum.Parse(type, text);
        throw new FormatException($"a UI call argument cannot be a {type.Name}");
    }
}
