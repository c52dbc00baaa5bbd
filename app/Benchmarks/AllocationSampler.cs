using System.Diagnostics.Tracing;
using System.Globalization;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type, so a bench can name what
/// its frames allocate. Listens while it lives; <see cref="Write"/> prints the most sampled types.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null)
            return;
        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0)
            return;
        string type = e.Payload[typeAt] as string ?? "?";
        long amount = amountAt >= 0 && e.Payload[amountAt] is ulong a ? (long)a : 100_000;
        lock (_lock)
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>Prints the types with the most sampled bytes, as <c>alloc_type: NAME BYTES</c> lines.</summary>
    public void Write(TextWriter output, int top = 15)
    {
        KeyValuePair<string, long>[] rows;
        lock (_lock)
            rows = [.. _bytes.OrderByDescending(p => p.Value).Take(top)];
        foreach (var (type, bytes) in rows)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_type: {type} {bytes}"));
    }
}
