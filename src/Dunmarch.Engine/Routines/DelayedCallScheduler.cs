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
    // Ended calls kept to be scheduled again; past this many the rest go.
    private const int MaxFreeCalls = 256;

    private readonly EngineState _state;
    // Room for a battle's busiest moments (heal all schedules one per home puppet at once).
    private readonly List<DelayedCall> _calls = new(256);
    private readonly List<DelayedCall> _due = new(256);
    private readonly Stack<DelayedCall> _free = new(MaxFreeCalls);
    private long _nextOrder;
    private bool _hasCancelled;

    internal DelayedCallScheduler(EngineState state) => _state = state;

    public int Count => _calls.Count(c => !c.Cancelled);

    internal void Schedule(Behaviour owner, string name, Action action, double delaySeconds, double periodSeconds, bool unscaled)
    {
        var time = _state.Time;
        var now = unscaled ? time.UnscaledTimeSeconds : time.FrameTimeSeconds;
        // PERF: a battle schedules a delayed call per puppet at some casts; ended calls are given out again.
        var call = _free.TryPop(out var free) ? free : new DelayedCall();
        call.Set(owner, name, action, periodSeconds, unscaled, ++_nextOrder, time.FrameCount);
        call.DueSeconds = now + Math.Max(0, delaySeconds);
        _calls.Add(call);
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
            RemoveCancelled();
            _hasCancelled = false;
        }
    }

    // Out of both lists by now (the due list is cleared first): nothing runs or reads a removed call any more.
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.Cancelled)
            {
                _calls[kept++] = call;
                continue;
            }
            if (_free.Count < MaxFreeCalls)
            {
                call.Clear();
                _free.Push(call);
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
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

    private sealed class DelayedCall
    {
        public Behaviour Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Action Action { get; private set; } = null!;
        public double PeriodSeconds { get; private set; }
        public bool Unscaled { get; private set; }
        public long Order { get; private set; }
        public int ScheduledFrame { get; private set; }
        public double DueSeconds { get; set; }
        public int LastRunFrame { get; set; } = int.MinValue;
        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string name, Action action, double periodSeconds, bool unscaled, long order, int scheduledFrame)
        {
            Owner = owner;
            Name = name;
            Action = action;
            PeriodSeconds = periodSeconds;
            Unscaled = unscaled;
            Order = order;
            ScheduledFrame = scheduledFrame;
            DueSeconds = 0;
            LastRunFrame = int.MinValue;
            Cancelled = false;
        }

        // Holds nothing of its last owner while it waits.
        public void Clear()
        {
            Owner = null!;
            Action = null!;
            Name = "";
        }
    }
}
