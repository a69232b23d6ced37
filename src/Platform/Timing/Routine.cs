using System.Collections;

namespace Ziv.Platform;

/// <summary>A running timed routine: an iterator the engine resumes after each of its waits.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Until, While, Other, FixedStep }

    internal readonly Stack<IEnumerator> Stack = new(2);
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
        Stack.Push(body);
    }

    public Component Owner { get; }
    /// <summary>The method name it was started under, when started by name (or given one).</summary>
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Predicate = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
    }

    public override string ToString() => $"{Owner}.{Name ?? "routine"}";
}
