using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

/// <summary>
/// Samples what the runtime allocates (its allocation tick, about one event per 100 KB, names the type of the
/// object that crossed the mark), so a benchmark can say which kinds of objects its bytes go to.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> _bytesByType = new();
    public volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        _bytesByType.AddOrUpdate((string)e.Payload[typeAt]!, amount, (_, old) => old + amount);
    }

    public void Print(int rows = 15)
    {
        Console.WriteLine("sampled allocations by type:");
        foreach (var (type, bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(rows))
            Console.WriteLine($"  {bytes,12} bytes  {type}");
    }
}
