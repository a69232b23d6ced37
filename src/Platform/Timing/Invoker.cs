using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>
/// Delayed and repeating method calls in game time. They keep running while their object is
/// inactive (as a pooled unit's search does until it is cancelled) and end with the object's destruction.
/// A call that falls due several times in one long frame runs that many times, so an economy
/// ticking every second earns the same whatever the frame rate.
/// </summary>
public sealed class Invoker
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private sealed class Entry
    {
        public Component Owner = null!;
        // Delegates added in code get their method's name only when a name-based call asks for it.
        public string? Name;
        public Action Action = null!;
        public double Next;
        public float Period;
        public bool Repeating;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();

    internal Invoker(World world) => _world = world;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Add(Component owner, string methodName, float delay, float period, bool repeating)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null || method.ReturnType != typeof(void))
        {
            _world.Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called: no such method without parameters");
            return;
        }
        Add(owner, method.CreateDelegate<Action>(owner), methodName, delay, period, repeating);
    }

    internal void Add(Component owner, Action action, float delay, float period, bool repeating) =>
        Add(owner, action, null, delay, period, repeating);

    private void Add(Component owner, Action action, string? name, float delay, float period, bool repeating)
    {
        if (!owner.IsAlive) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Next = _world.Time.TimeAsDouble + Math.Max(0f, delay);
        e.Period = period;
        e.Repeating = repeating;
        e.Cancelled = false;
        _entries.Add(e);
    }

    internal bool Cancel(Component owner, string? name)
    {
        bool any = false;
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Owner != owner || (name is not null && NameOf(e) != name)) continue;
            e.Cancelled = true;
            any = true;
        }
        return any;
    }

    /// <summary>Cancels the pending calls of this very delegate, without reading its name.</summary>
    internal bool Cancel(Component owner, Action action)
    {
        bool any = false;
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Owner != owner || !IsSameCall(e.Action, action)) continue;
            e.Cancelled = true;
            any = true;
        }
        return any;
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || NameOf(e) == name)) return true;
        return false;
    }

    private static string NameOf(Entry e) => e.Name ??= e.Action.Method.Name;

    // Delegate equality: the same method on the same object, whichever delegate instance carries it.
    private static bool IsSameCall(Action a, Action b) => a == b;

    internal void CancelAllOf(Component owner) => Cancel(owner, (string?)null);

    internal void Tick()
    {
        double now = _world.Time.TimeAsDouble;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            int guard = 0;
            while (!e.Cancelled && e.Next <= now + 1e-9)
            {
                if (!e.Owner.IsAlive) { e.Cancelled = true; break; }
                if (e.Repeating && e.Period > 0f) e.Next += e.Period;
                else if (e.Repeating) e.Next = now + 1e-6; // a zero period runs once a frame
                else e.Cancelled = true;
                var profiler = _world.Profiler;
                var start = profiler?.Stamp() ?? default;
                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    _world.HandleException(ex, $"invoked call {e.Owner}.{NameOf(e)}");
                }
                profiler?.Add(e.Owner.GetType(), "repeating call", start);
                if (++guard > 10_000) break;
            }
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            e.Owner = null!;
            e.Action = null!;
            _free.Push(e);
        }
    }
}
