using System.Diagnostics.Tracing;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB a thread allocates) by the type
/// that crossed the mark, so a benchmark can say what its garbage is made of without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    // The runtime hands its events to a listener a moment after they happened (often after the next battle began), so
    // each sample is kept with the time it was taken and counted when that time lies in a window the caller opened:
    // switching a flag dropped samples of the steady part and counted those of the record's writing at the end.
    private static readonly TimeSpan Delivery = TimeSpan.FromSeconds(1);
    private readonly List<(DateTime At, string Type)> _samples = [];
    private readonly List<(DateTime From, DateTime To)> _windows = [];
    private DateTime? _openedAt;
    private bool _listening;

    /// <summary>Forgets what was counted and counts the samples taken from now on.</summary>
    public void Start()
    {
        lock (_samples)
        {
            _samples.Clear();
            _windows.Clear();
            _openedAt = DateTime.UtcNow;
            _listening = true;
        }
    }

    /// <summary>Counts again, adding to what was counted; nothing changes while counting.</summary>
    public void Resume()
    {
        lock (_samples)
            _openedAt ??= DateTime.UtcNow;
    }

    /// <summary>Stops counting; what was counted stays for <see cref="Top"/>.</summary>
    public void Stop()
    {
        lock (_samples)
        {
            if (_openedAt is { } from)
                _windows.Add((from, DateTime.UtcNow));
            _openedAt = null;
        }
    }

    /// <summary>The types seen most often in the counted time, with their share of the samples; waits for late samples first.</summary>
    public IEnumerable<string> Top(int count)
    {
        Stop();
        Thread.Sleep(Delivery);
        lock (_samples)
        {
            var counts = new Dictionary<string, int>();
            foreach (var (at, type) in _samples)
            {
                if (_windows.Exists(w => at >= w.From && at <= w.To))
                    counts[type] = counts.GetValueOrDefault(type) + 1;
            }
            var total = Math.Max(1, counts.Values.Sum());
            return counts.OrderByDescending(p => p.Value).Take(count)
                .Select(p => $"{p.Value * 100.0 / total,5:0.0} %  {p.Key}  ({p.Value} samples)").ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_listening || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? eventData.Payload?[at] as string ?? "?" : "?";
        lock (_samples)
            _samples.Add((eventData.TimeStamp.ToUniversalTime(), type));
    }
}
