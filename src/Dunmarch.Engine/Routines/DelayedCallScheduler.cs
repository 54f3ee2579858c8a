using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Routines;

/// <summary>
/// Delayed and repeating calls by name, run in the routine phase after the routines, in due order
/// (ties: scheduling order).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A call scheduled in frame N runs in frame N + 1 at the earliest, even with a zero delay.
/// - A repeating call runs at most once per frame; its next due time is the previous due time plus
///   the period, so it does not drift, and after a long frame it catches up one call per frame.
/// - Calls survive their behaviour's deactivation; cancelling or destroying the behaviour ends them.
/// </remarks>
public sealed class DelayedCallScheduler
{
    private const double TimeTolerance = 1e-9;

    private readonly EngineState _state;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<DelayedCall> _due = [];
    private long _nextOrder;
    private bool _hasCancelled;

    internal DelayedCallScheduler(EngineState state) => _state = state;

    public int Count => _calls.Count(c => !c.Cancelled);

    internal void Schedule(Behaviour owner, string name, Action action, double delaySeconds, double periodSeconds, bool unscaled)
    {
        var time = _state.Time;
        var now = unscaled ? time.UnscaledTimeSeconds : time.FrameTimeSeconds;
        _calls.Add(new DelayedCall(owner, name, action, periodSeconds, unscaled, ++_nextOrder, time.FrameCount)
        {
            DueSeconds = now + Math.Max(0, delaySeconds),
        });
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && call.Name == name)
                MarkCancelled(call);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner)
                MarkCancelled(call);
        }
    }

    internal bool IsScheduled(Behaviour owner, string name) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Name == name);

    /// <summary>Runs every call due this frame, in due order.</summary>
    internal void RunDue()
    {
        CollectDue();
        foreach (var call in _due)
        {
            if (call.Cancelled)
                continue;
            call.LastRunFrame = _state.Time.FrameCount;
            if (call.PeriodSeconds > 0)
                call.DueSeconds += call.PeriodSeconds;
            else
                MarkCancelled(call);
            Run(call);
        }

        _due.Clear();
        if (_hasCancelled)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _hasCancelled = false;
        }
    }

    private void CollectDue()
    {
        var time = _state.Time;
        var frame = time.FrameCount;
        foreach (var call in _calls)
        {
            if (call.Cancelled || call.ScheduledFrame >= frame || call.LastRunFrame >= frame)
                continue;
            var now = call.Unscaled ? time.UnscaledTimeSeconds : time.FrameTimeSeconds;
            if (now + TimeTolerance >= call.DueSeconds)
                _due.Add(call);
        }

        if (_due.Count > 1)
            _due.Sort(static (a, b) => a.DueSeconds != b.DueSeconds ? a.DueSeconds.CompareTo(b.DueSeconds) : a.Order.CompareTo(b.Order));
    }

    private void Run(DelayedCall call)
    {
        try
        {
            call.Action();
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"delayed call '{call.Name}' of {call.Owner}");
        }
    }

    private void MarkCancelled(DelayedCall call)
    {
        call.Cancelled = true;
        _hasCancelled = true;
    }

    private sealed class DelayedCall(Behaviour owner, string name, Action action, double periodSeconds, bool unscaled, long order, int scheduledFrame)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double PeriodSeconds { get; } = periodSeconds;
        public bool Unscaled { get; } = unscaled;
        public long Order { get; } = order;
        public int ScheduledFrame { get; } = scheduledFrame;
        public double DueSeconds { get; set; }
        public int LastRunFrame { get; set; } = int.MinValue;
        public bool Cancelled { get; set; }
    }
}
