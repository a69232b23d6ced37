using Ziv.Platform;

/// <summary>Prints a profiler's split, biggest first, as shares of the whole measured time.</summary>
internal static class SectionReport
{
    public static void Print(StepProfiler profiler, int rows = 25)
    {
        var sections = profiler.Sections.OrderByDescending(s => s.Ticks).ToList();
        // Component updates nest inside nothing else, so the sections add up to the whole step.
        double whole = sections.Sum(s => s.Milliseconds);
        Console.WriteLine($"split of {whole:0.0} ms of stepping:");
        foreach (var s in sections.Take(rows))
            Console.WriteLine($"  {s.Milliseconds / whole * 100,5:0.0} %  {s.Milliseconds,9:0.0} ms  {s.Calls,9} calls  {s.Name}");
    }
}
