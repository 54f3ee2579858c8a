using System.Diagnostics.Tracing;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB a thread allocates) by the type
/// that crossed the mark, so a benchmark can say what its garbage is made of without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> _samples = [];
    private bool _counting;

    /// <summary>Forgets what was counted and counts the samples that arrive from now on.</summary>
    public void Start()
    {
        lock (_samples)
            _samples.Clear();
        _counting = true;
    }

    /// <summary>Counts again, adding to what was counted.</summary>
    public void Resume() => _counting = true;

    /// <summary>Stops counting; what was counted stays for <see cref="Top"/>.</summary>
    public void Stop() => _counting = false;

    /// <summary>The types seen most often, with their share of the samples.</summary>
    public IEnumerable<string> Top(int count)
    {
        lock (_samples)
        {
            var total = Math.Max(1, _samples.Values.Sum());
            return _samples.OrderByDescending(p => p.Value).Take(count)
                .Select(p => $"{p.Value * 100.0 / total,5:0.0} %  {p.Key}").ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_counting || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? eventData.Payload?[at] as string ?? "?" : "?";
        lock (_samples)
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
