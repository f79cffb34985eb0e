/*
 * Subscribes to the runtime's GC events as soon as the listener learns of their source, but
 * tallies them by type name only between Start and Print, which share the _on flag.
 */
using System.Diagnostics.Tracing;

namespace Contrail.Bench;

/// <summary>Names what allocates: the runtime's allocation ticks (one per ~100 KB) counted by type, while listening.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _ticks = [];
    private bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix to the event's name, as in
        // GCAllocationTick_V4.
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick") || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string type = e.Payload[i]?.ToString() ?? "?";
        lock (_ticks) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
    }

    public void Start() => _on = true;

    public void Print()
    {
        // Cleared before the tally is read, so that what the sorting and printing allocate is not
        // counted.
        _on = false;
        lock (_ticks)
            foreach (var (type, n) in _ticks.OrderByDescending(p => p.Value).Take(12))
                Console.WriteLine($"  allocates: {type} ({n} ticks of ~100 KB)");
    }
}
