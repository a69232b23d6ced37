namespace Ziv.Platform;

/// <summary>A UI event (a click, a value change): the authored calls, then the listeners added in code.</summary>
public sealed class UiEvent
{
    public PersistentCall[] calls = Array.Empty<PersistentCall>();
    private readonly List<Action> _listeners = new();
    // Each call is resolved at its first invoke; one that does not resolve says why once and is skipped after.
    private PersistentCall.Resolved?[]? _resolved;
    private bool[]? _tried;
    private PersistentCall[]? _resolvedFor;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count + calls.Length;

    public void Invoke(DebugLog? log = null)
    {
        if (!ReferenceEquals(_resolvedFor, calls))
        {
            _resolvedFor = calls;
            _resolved = new PersistentCall.Resolved?[calls.Length];
            _tried = new bool[calls.Length];
        }
        var resolved = _resolved!;
        var tried = _tried!;
        for (int i = 0; i < calls.Length; i++)
        {
            if (!tried[i])
            {
                tried[i] = true;
                resolved[i] = Resolve(calls[i], log);
            }
            if (resolved[i] is { } r && r.Target.IsAlive) r.Method.Invoke(r.Target, r.Arguments);
        }
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    private static PersistentCall.Resolved? Resolve(PersistentCall call, DebugLog? log)
    {
        var problem = call.Resolve(out var resolved, out var field);
        if (problem is null) return resolved;
        log?.Warning($"UI call '{call.method}' on '{call.target?.Name}' is skipped: {field}: {problem}");
        return null;
    }
}
