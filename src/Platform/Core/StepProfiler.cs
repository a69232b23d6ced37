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
        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    private readonly Dictionary<(Type?, string), Section> _sections = new();

    public IEnumerable<Section> Sections => _sections.Values;

    public long Stamp() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="start"/> to the section of <paramref name="type"/> (or none) in <paramref name="phase"/>.</summary>
    public void Add(Type? type, string phase, long start)
    {
        long now = Stopwatch.GetTimestamp();
        if (!_sections.TryGetValue((type, phase), out var section))
            _sections[(type, phase)] = section = new Section(type is null ? phase : $"{type.Name}.{phase}");
        section.Ticks += now - start;
        section.Calls++;
    }

    public void Clear() => _sections.Clear();
}
