using System.Collections;

namespace Ziv.Platform;

/// <summary>A running timed routine: an iterator the engine resumes after each of its waits.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Until, While, Other, FixedStep }

    // The iterator being run, and those waiting for a nested one to finish; the stack is only made
    // when a routine nests, so starting a plain routine costs one small object and its iterator.
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeAfterFrame;
    internal int ResumeAfterFixedStep;
    internal Func<bool>? Predicate;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Top = body;
    }

    // A routine no caller holds (started through StartRoutine with steps and a wait) is used again
    // with its own body once it has ended.
    internal StepsAroundAWait? OwnBody;

    internal void Reuse(Component owner, string name)
    {
        Owner = owner;
        Name = name;
        Top = OwnBody;
        Kind = WaitKind.None;
        IsRunning = true;
    }

    public Component Owner { get; private set; }
    /// <summary>The method name it was started under, when started by name (or given one).</summary>
    public string? Name { get; private set; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Top = null;
        Outer?.Clear();
        Predicate = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
    }

    public override string ToString() => $"{Owner}.{Name ?? "routine"}";
}
