using System.Diagnostics.Tracing;

namespace PatrolPursuit.Benchmarks.Profiling;

/// <summary>
/// Listens to the runtime's allocation samples (one event per ~100 KB allocated on any thread) and sums them by
/// type: which types a run keeps allocating, without a profiler. Counting starts at <see cref="Start"/>, so the
/// warm-up before it is left out.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, (int Ticks, long Bytes)> byType = new();
    private readonly object gate = new();
    private volatile bool counting;

    public void Start()
    {
        lock (gate) byType.Clear();
        counting = true;
    }

    public void Stop() => counting = false;

    /// <summary>Allocation samples seen since <see cref="Start"/>.</summary>
    public int Ticks
    {
        get
        {
            lock (gate) return byType.Values.Sum(v => v.Ticks);
        }
    }

    /// <summary>The types sampled most, with their sample count and the bytes the samples stand for.</summary>
    public IReadOnlyList<(string Type, int Ticks, long Bytes)> Top(int count)
    {
        lock (gate)
            return byType.OrderByDescending(p => p.Value.Bytes).Take(count).Select(p => (p.Key, p.Value.Ticks, p.Value.Bytes)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventId != AllocationTickEvent || e.PayloadNames is null) return;
        var type = Payload(e, "TypeName") as string ?? "?";
        var amount = Payload(e, "AllocationAmount64") is ulong big ? (long)big : Payload(e, "AllocationAmount") is uint small ? small : 0;
        lock (gate)
        {
            byType.TryGetValue(type, out var sum);
            byType[type] = (sum.Ticks + 1, sum.Bytes + amount);
        }
    }

    private static object? Payload(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames!.IndexOf(name);
        return i >= 0 ? e.Payload![i] : null;
    }

    /// <summary>Prints the top types, one a line, indented.</summary>
    public void Print(TextWriter to, int count = 12)
    {
        foreach (var (type, ticks, bytes) in Top(count)) to.WriteLine($"    {ticks,5} samples ~{bytes / 1024,8} KB  {type}");
    }
}
