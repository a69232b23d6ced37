/*
 * Drives iterator-based routines for components. Starting one lists it with both its owner and the
 * scheduler, then advances it at once to its first wait; later ticks test that wait and advance it
 * again. Advancing calls the iterator and turns the yielded value into the wait kind and resume
 * data stored on the routine, which the readiness test reads. A stopped routine leaves its owner's
 * list immediately but stays in the scheduler's until the end of a tick, so indexes hold while
 * game code runs.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>Resumes every running routine whose wait is over, once per frame after the updates.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// A failed lookup is cached too, as null, so a wrong name is searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly World _world;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Holds routines that have their own body and whose handle was not given out; reusing one a
    /// caller held would let an old handle stop a new routine.
    /// </summary>
    private readonly Stack<Routine> _spare = new();
    private int _fixedSteps;

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// The body runs up to its first wait before this returns, so the routine handed back may
    /// already have ended.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        Run(routine);
        return routine;
    }

    /// <summary>Starts a routine of a first step, a wait and a last step from spare parts; no handle is given out, so they are used again.</summary>
    internal void Start(Component owner, string name, Func<bool>? first, WaitForSeconds wait, Action then)
    {
        Routine routine;
        if (_spare.Count > 0)
        {
            routine = _spare.Pop();
            routine.Reuse(owner, name);
        }
        else
        {
            var body = new StepsAroundAWait();
            routine = new Routine(owner, body, name) { OwnBody = body };
        }
        // The steps must be set before Run, which calls the first one immediately.
        routine.OwnBody!.Set(first, wait, then);
        // One that ended inside the list goes back at the next tick; one that never joined it, now.
        if (!Run(routine)) Spare(routine);
    }

    /// <summary>
    /// The routine must be out of the running list, or be leaving it: reuse marks it running again,
    /// and a leftover entry would advance it twice.
    /// </summary>
    private void Spare(Routine routine)
    {
        routine.OwnBody!.Clear();
        _spare.Push(routine);
    }

    /// <summary>False when the owner cannot run routines now: the routine is stopped and was never listed.</summary>
    private bool Run(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive)
        {
            _world.Log.Warning($"Routine '{routine}' couldn't be started because the object is inactive or destroyed");
            routine.Stop();
            return false;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        // Listed before advancing, so a first step that stops its owner's routines finds this one
        // too. True is returned even if it has ended by then, since the tick collects it.
        _running.Add(routine);
        Advance(routine);
        return true;
    }

    internal Routine StartByName(Component owner, string methodName, object? argument)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key => FindRoutineMethod(key.Item1, key.Item2));
        if (method is null)
        {
            _world.Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine method");
            // Callers get an already stopped routine instead of null.
            var none = new Routine(owner, Array.Empty<object>().GetEnumerator(), methodName);
            none.Stop();
            return none;
        }
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        var body = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, body, methodName);
    }

    internal void StopByName(Component owner, string methodName)
    {
        var list = owner.Routines;
        if (list is null) return;
        // Stop removes the entry from this same list, so walking backwards shifts none of those
        // still to visit.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].Name == methodName) list[i].Stop();
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    internal void OnFixedStep() => _fixedSteps++;

    internal void Tick()
    {
        var time = _world.Time;
        int frame = time.FrameCount;
        // Routines started during this pass have already run to their first wait, so they are left
        // for the next tick.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (!IsReady(r, frame, time)) continue;
            var profiler = _world.Profiler;
            var start = profiler?.Stamp() ?? default;
            Advance(r);
            profiler?.Add(r.Owner.GetType(), "routine", start);
        }
        // Keep the running ones in order; the ended ones of spare parts go back to be used again.
        int kept = 0;
        // Goes over the full list, including those added during the pass. With A running, B ended
        // and C running, C moves to slot 1, kept becomes 2 and the last slot is cut.
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning) _running[kept++] = r;
            else if (r.OwnBody is not null) Spare(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>
    /// A plain yield in frame 10 is ready from frame 11, not in a tick of frame 10. The 1e-9
    /// absorbs rounding in the summed clocks.
    /// </summary>
    private bool IsReady(Routine r, int frame, GameTime time) => r.Kind switch
    {
        Routine.WaitKind.Frame or Routine.WaitKind.Other => frame > r.ResumeAfterFrame,
        Routine.WaitKind.GameTime => time.TimeAsDouble >= r.ResumeAt - 1e-9,
        Routine.WaitKind.RealTime => time.UnscaledTimeAsDouble >= r.ResumeAt - 1e-9,
        Routine.WaitKind.Until => r.Predicate!(),
        Routine.WaitKind.While => !r.Predicate!(),
        Routine.WaitKind.FixedStep => _fixedSteps > r.ResumeAfterFixedStep,
        _ => true,
    };

    private void Advance(Routine r)
    {
        // The awaited routine still runs: the wait stays as it is and is asked about again next
        // tick.
        if (r.Kind == Routine.WaitKind.Other && r.Awaited is { IsRunning: true }) return;
        var time = _world.Time;
        // Loops while no wait is needed, so a finished nested iterator or a condition already met
        // costs no frame.
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer iterators included. Owner and name
                // survive Stop, so the report can still print them.
                r.Stop();
                _world.HandleException(e, $"routine {r}");
                return;
            }
            if (!r.IsRunning) return; // it stopped itself
            if (!moved)
            {
                if (r.Outer is not { Count: > 0 }) { r.Stop(); return; }
                r.Top = r.Outer.Pop();
                continue;
            }

            r.Predicate = null;
            r.Awaited = null;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeAfterFrame = time.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    // Counted from the moment of the yield, not from when the last wait was due: a
                    // 0.5 s wait due at 10.5 but resumed at 10.52 is followed by one due at 11.02.
                    r.ResumeAt = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.ResumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitUntil w:
                    if (w.Predicate()) continue;
                    r.Kind = Routine.WaitKind.Until;
                    r.Predicate = w.Predicate;
                    return;
                case WaitWhile w:
                    if (!w.Predicate()) continue;
                    r.Kind = Routine.WaitKind.While;
                    r.Predicate = w.Predicate;
                    return;
                case WaitForFixedUpdate:
                    r.Kind = Routine.WaitKind.FixedStep;
                    r.ResumeAfterFixedStep = _fixedSteps;
                    return;
                // The outer iterator is parked and the nested one starts in the same frame; when
                // it finishes, the outer is popped and continues.
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>(2)).Push(top);
                    r.Top = nested;
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Other;
                    r.Awaited = other;
                    r.ResumeAfterFrame = time.FrameCount;
                    return;
                default:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeAfterFrame = time.FrameCount;
                    return;
            }
        }
    }

    private static MethodInfo? FindRoutineMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks up the base types because reflection does not return a base class's private
        // methods from a derived type; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
                if (m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    }
}
