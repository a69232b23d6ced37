using System.Diagnostics;

namespace Ziv.Platform;

/// <summary>
/// Adds up where a world's steps spend their time: each component's updates by type and pass, each
/// system's phases, the routines, the repeating calls and the clean-up. Set on <see cref="World.Profiler"/>
/// by a benchmark; a world without one pays a null check per call.
/// </summary>
public sealed class StepProfiler
{
    public sealed class Section(string name)
    {
        public string Name { get; } = name;
        public long Ticks { get; internal set; }
        public long Calls { get; internal set; }
        /// <summary>Bytes allocated on the stepping thread inside the section (the profiler's own first use of a section included).</summary>
        public long Bytes { get; internal set; }
        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    private readonly Dictionary<(Type?, string), Section> _sections = new();

    public IEnumerable<Section> Sections => _sections.Values;

    /// <summary>The moment a section began: the clock and the bytes allocated so far.</summary>
    public readonly record struct Mark(long Ticks, long Bytes);

    public Mark Stamp() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Adds the time since <paramref name="start"/> to the section of <paramref name="type"/> (or none) in <paramref name="phase"/>.</summary>
    public void Add(Type? type, string phase, Mark start)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        if (!_sections.TryGetValue((type, phase), out var section))
            _sections[(type, phase)] = section = new Section(type is null ? phase : $"{type.Name}.{phase}");
        section.Ticks += now - start.Ticks;
        section.Calls++;
        section.Bytes += bytes;
    }

    public void Clear() => _sections.Clear();

    /// <summary>Zeroes every section but keeps them, so a profiler used frame by frame makes none anew.</summary>
    public void Reset()
    {
        foreach (var section in _sections.Values) (section.Ticks, section.Calls, section.Bytes) = (0, 0, 0);
    }

    /// <summary>Adds another profiler's figures to this one's (one frame's split into a run's).</summary>
    public void AddFrom(StepProfiler other)
    {
        foreach (var (key, from) in other._sections)
        {
            if (from.Calls == 0) continue;
            if (!_sections.TryGetValue(key, out var section)) _sections[key] = section = new Section(from.Name);
            section.Ticks += from.Ticks;
            section.Calls += from.Calls;
            section.Bytes += from.Bytes;
        }
    }
}
