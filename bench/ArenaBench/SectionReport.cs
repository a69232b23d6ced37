using Ziv.Platform;

/// <summary>Prints a profiler's split, biggest first, as shares of the whole measured time.</summary>
internal static class SectionReport
{
    private static bool Nested(string name) =>
        name.EndsWith(".routine") || name.EndsWith(".repeating call") || name is "GridPathfinder.searches" or "AvoidanceSimulation.step";

    public static void Print(StepProfiler profiler, int rows = 25)
    {
        var sections = profiler.Sections.OrderByDescending(s => s.Ticks).ToList();
        // Routines and repeating calls are timed each by its owner's type inside the "routines" and
        // "repeating calls" sections; the other sections add up to the whole step.
        // (and so are the navigation's searches and avoidance inside NavigationWorld.EarlyUpdate).
        double whole = sections.Where(s => !Nested(s.Name)).Sum(s => s.Milliseconds);
        Console.WriteLine($"split of {whole:0.0} ms of stepping:");
        foreach (var s in sections.Take(rows))
            Console.WriteLine($"  {s.Milliseconds / whole * 100,5:0.0} %  {s.Milliseconds,9:0.0} ms  {s.Calls,9} calls  {s.Name}");
        Console.WriteLine("where the bytes were allocated:");
        foreach (var s in sections.Where(s => s.Bytes > 0).OrderByDescending(s => s.Bytes).Take(rows))
            Console.WriteLine($"  {s.Bytes,12} bytes  {s.Calls,9} calls  {s.Name}");
    }
}
