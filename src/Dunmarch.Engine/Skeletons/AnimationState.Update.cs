using System.Buffers;

namespace Dunmarch.Engine.Skeletons;

public sealed partial class AnimationState
{
    // Loops crossed in one update beyond this are skipped rather than fired (a tiny animation at a huge delta).
    private const int MaxLoopsPerUpdate = 64;

    private readonly List<SkeletonEvent> _crossed = [];

    /// <summary>Advances every track by <paramref name="deltaSeconds"/>, starts queued entries that are due and fires the events crossed.</summary>
    public void Update(float deltaSeconds)
    {
        if (_endedSinceUpdate.Count > 0)
            FreeEndedEntries();
        var delta = deltaSeconds * TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } entry)
                UpdateTrack(i, entry, delta);
        }
    }

    private void UpdateTrack(int index, TrackEntry entry, float delta)
    {
        entry.Advance(delta * entry.TimeScale);
        while (GetCurrent(index) == entry)
        {
            if (entry.Next is not { } next || entry.TrackTime < next.Delay)
            {
                FireEvents(entry, entry.TrackTime);
                return;
            }
            if (!FireEvents(entry, next.Delay))
                return;
            var overshoot = entry.TimeScale > 0f ? (entry.TrackTime - next.Delay) / entry.TimeScale : 0f;
            entry.Next = null;
            _tracks[index] = next;
            EndEntry(entry);
            if (GetCurrent(index) != next)
                return;
            next.Advance(overshoot * next.TimeScale);
            entry = next;
        }
    }

    /// <summary>Fires the events in (last, upTo]; false when a handler moved the entry's clock or replaced it.</summary>
    private bool FireEvents(TrackEntry entry, float upTo)
    {
        var from = entry.LastTime;
        if (upTo <= from)
            return true;
        CollectCrossed(entry, from, upTo);
        var version = entry.TimeVersion;
        if (_crossed.Count > 0 && !FireCrossed(entry, version))
            return false;
        if (entry.TimeVersion != version || entry.IsEnded)
            return false;
        entry.LastTime = upTo;
        return true;
    }

    // Handlers may update this state again, which refills the crossed list, so they walk a pooled copy.
    // PERF: no closure or copy allocated per update (SkeletonBenchmarks.FrameWith400Skeletons).
    private bool FireCrossed(TrackEntry entry, int version)
    {
        var count = _crossed.Count;
        var crossed = ArrayPool<SkeletonEvent>.Shared.Rent(count);
        _crossed.CopyTo(crossed);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (entry.TimeVersion != version || entry.IsEnded)
                    return false;
                Notify(entry, crossed[i]);
            }

            return true;
        }
        finally
        {
            ArrayPool<SkeletonEvent>.Shared.Return(crossed, clearArray: true);
        }
    }

    private void Notify(TrackEntry entry, SkeletonEvent e)
    {
        try
        {
            entry.RaiseEvent(e);
        }
        catch (Exception exception)
        {
            ReportHandlerFault(exception, "event");
        }

        try
        {
            Event?.Invoke(entry, e);
        }
        catch (Exception exception)
        {
            ReportHandlerFault(exception, "event");
        }
    }

    private void CollectCrossed(TrackEntry entry, float from, float upTo)
    {
        _crossed.Clear();
        var events = entry.Animation.Events;
        if (events is null)
            return;
        var end = entry.AnimationEnd;
        if (!entry.Loop || end <= 0f)
        {
            events.Collect(from, entry.Loop ? upTo : MathF.Min(upTo, end), _crossed);
            return;
        }
        var firstLoop = (int)MathF.Floor(MathF.Max(0f, from) / end);
        var lastLoop = (int)MathF.Floor(upTo / end);
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerUpdate);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * end;
            events.Collect(from - offset, upTo - offset, _crossed);
        }
    }
}
