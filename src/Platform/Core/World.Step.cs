namespace Ziv.Platform;

public sealed partial class World
{
    private readonly UpdateList _updates;
    private readonly UpdateList _fixedUpdates;
    private readonly UpdateList _lateUpdates;
    private readonly List<IWorldSystem> _systems = new();

    public int UpdatingComponentCount => _updates.Count;

    /// <summary>When set, every step adds its split to it (a benchmark's view; off in the game).</summary>
    public StepProfiler? Profiler { get; set; }

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/> real seconds: input snapshot, per-frame updates,
    /// routines and repeating calls, the fixed physics steps the accumulated time asks for,
    /// after-frame updates, then deferred destruction and scene operations. At a <see cref="GameTime.Speed"/>
    /// above 1 the frame runs that many such passes (game time only; a paused game runs one).
    /// </summary>
    public void Step(float frameSeconds)
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(World));
        int passes = Time.TimeScale > 0f ? Time.Speed : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            if (Profiler is { } profiler) ProfiledStep(frameSeconds, pass > 0, profiler);
            else StepPass(frameSeconds, repeat: pass > 0);
        }
    }

    private void StepPass(float frameSeconds, bool repeat)
    {
        Time.BeginFrame(frameSeconds, repeat);
        Input.Snapshot();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        RunPendingStarts();
        RunPass(_updates, Pass.Update);
        Routines.Tick();
        Invoker.Tick();

        while (Time.TryBeginFixedStep())
        {
            RunPass(_fixedUpdates, Pass.Fixed);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FixedDeltaTime);
            Routines.OnFixedStep();
            Time.EndFixedStep();
        }

        RunPass(_lateUpdates, Pass.Late);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame();
        // What the destruction and scene loads below change counts as new to the layout just made:
        // a scene loaded now is laid out before the next frame's updates read its rectangles.
        Ui.LaidOutForStep();

        RunDeferredDestruction();
        RunSceneOperations();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
    }

    // The same order as Step, each part timed.
    private void ProfiledStep(float frameSeconds, bool repeat, StepProfiler p)
    {
        var t = p.Stamp();
        Time.BeginFrame(frameSeconds, repeat);
        Input.Snapshot();
        p.Add(null, "input", t);
        for (int i = 0; i < _systems.Count; i++)
        {
            t = p.Stamp();
            _systems[i].EarlyUpdate();
            p.Add(_systems[i].GetType(), "EarlyUpdate", t);
        }

        t = p.Stamp();
        RunPendingStarts();
        p.Add(null, "Start", t);
        RunPass(_updates, Pass.Update, p);
        t = p.Stamp();
        Routines.Tick();
        p.Add(null, "routines", t);
        t = p.Stamp();
        Invoker.Tick();
        p.Add(null, "repeating calls", t);

        while (Time.TryBeginFixedStep())
        {
            RunPass(_fixedUpdates, Pass.Fixed, p);
            for (int i = 0; i < _systems.Count; i++)
            {
                t = p.Stamp();
                _systems[i].FixedStep(Time.FixedDeltaTime);
                p.Add(_systems[i].GetType(), "FixedStep", t);
            }
            t = p.Stamp();
            Routines.OnFixedStep();
            Time.EndFixedStep();
            p.Add(null, "fixed-step routines", t);
        }

        RunPass(_lateUpdates, Pass.Late, p);
        for (int i = 0; i < _systems.Count; i++)
        {
            t = p.Stamp();
            _systems[i].LateFrame();
            p.Add(_systems[i].GetType(), "LateFrame", t);
        }
        Ui.LaidOutForStep();

        t = p.Stamp();
        RunDeferredDestruction();
        RunSceneOperations();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        p.Add(null, "destruction and scene loads", t);
    }

    private enum Pass { Update, Fixed, Late }
    private static readonly string[] PassNames = ["Update", "FixedUpdate", "LateUpdate"];

    private void RunPass(UpdateList list, Pass pass, StepProfiler? profiler = null)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started) continue;
            var start = profiler?.Stamp() ?? default;
            try
            {
                switch (pass)
                {
                    case Pass.Update: c.CallUpdate(); break;
                    case Pass.Fixed: c.CallFixedUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                HandleException(e, $"{c}.{pass}");
            }
            profiler?.Add(c.GetType(), PassNames[(int)pass], start);
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Starts can enable more components; those wait for the next frame.
        int count = _pendingStarts.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStarts[i];
            if (c.Destroyed || c.Started) { c.PendingStart = false; continue; }
            if (!c.IsActiveAndEnabled) continue;
            c.PendingStart = false;
            c.Started = true;
            try { c.CallStart(); }
            catch (Exception e) { HandleException(e, $"{c}.Start"); }
        }
        _pendingStarts.RemoveAll(static c => !c.PendingStart);
    }
}
