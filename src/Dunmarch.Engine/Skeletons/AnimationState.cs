using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Tracks of animations for one skeleton. Changes are instant (no mixing). Notifications are raised
/// synchronously on the calling (main) thread: event keys during <see cref="Update"/>, end
/// notifications when an entry is replaced or cleared. Handler exceptions are reported and skipped.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A handler may set <see cref="TrackEntry.TrackTime"/>, call <see cref="SetAnimation(int, string, bool)"/> or
///   clear tracks; the rest of that update's events of the entry are then dropped.
/// - Queued entries that never started get no end notification.
/// </remarks>
public sealed partial class AnimationState(SkeletonData data)
{
    // A skeleton plays one or two tracks: a few ended entries are all a state gives out again.
    private const int MaxReusedEntries = 4;

    private readonly List<TrackEntry?> _tracks = [];
    private readonly Stack<TrackEntry> _ended = new(MaxReusedEntries);
    private readonly List<TrackEntry> _endedSinceUpdate = new(MaxReusedEntries);

    /// <summary>Raised for each event key crossed by any entry, after the entry's own handlers.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Raised when any entry stops being applied, after the entry's own handlers.</summary>
    public event Action<TrackEntry>? End;

    public SkeletonData Data { get; } = data;

    /// <summary>Multiplies every entry's clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// When set, an entry that was replaced or cleared is given out again by a <see cref="SetAnimation(int, SkeletonClip, bool)"/>
    /// or <see cref="AddAnimation(int, SkeletonClip, bool, float)"/> after the next <see cref="Update"/> began, without its handlers
    /// (so no notification of its earlier play can still be running). For owners that keep no entry past its end (a battle's
    /// figures change animations every few frames).
    /// </summary>
    public bool ReusesEndedEntries { get; set; }

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Replaces whatever the track plays (and its queue) at once.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, FindOrThrow(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        var previous = GetCurrent(trackIndex);
        Track(trackIndex) = entry;
        if (previous is not null)
            EndEntry(previous);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. With <paramref name="delay"/> ≤ 0 it starts
    /// when the previous entry's track time reaches its animation end + delay; a positive delay is that
    /// track time itself. On an empty track the animation is set at once.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, FindOrThrow(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        var last = GetCurrent(trackIndex);
        if (last is null)
            return SetAnimation(trackIndex, animation, loop);
        while (last.Next is not null)
            last = last.Next;
        var entry = NewEntry(trackIndex, animation, loop);
        entry.Delay = Math.Max(0f, delay <= 0f ? last.AnimationEnd + delay : delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties every track; the skeleton keeps its current pose.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
            ClearTrack(i);
    }

    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry is null)
            return;
        _tracks[trackIndex] = null;
        EndEntry(entry);
    }

    /// <summary>Poses the skeleton from every track, in track order (higher tracks win).</summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var entry in _tracks)
            entry?.Animation.Apply(skeleton, entry.AnimationTime);
    }

    private SkeletonClip FindOrThrow(string animationName) =>
        Data.FindAnimation(animationName) ?? throw new ArgumentException($"The skeleton '{Data.Name}' has no animation '{animationName}'; check {nameof(SkeletonData)}.{nameof(SkeletonData.FindAnimation)} first.", nameof(animationName));

    private ref TrackEntry? Track(int index)
    {
        while (_tracks.Count <= index)
            _tracks.Add(null);
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks)[index];
    }

    /// <summary>
    /// Makes <paramref name="count"/> entries now for a state that reuses ended ones (<see cref="ReusesEndedEntries"/>), so
    /// that its first animations make none (a pooled skeleton set up before it is shown); nothing otherwise.
    /// </summary>
    public void PrepareEntries(int count)
    {
        if (!ReusesEndedEntries)
            return;
        for (var i = _ended.Count + _endedSinceUpdate.Count; i < Math.Min(count, MaxReusedEntries); i++)
            _ended.Push(new TrackEntry());
    }

    private TrackEntry NewEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!_ended.TryPop(out var entry))
            return new TrackEntry(trackIndex, animation, loop);
        entry.Restart(trackIndex, animation, loop);
        return entry;
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.IsEnded)
            return;
        entry.IsEnded = true;
        entry.Next = null;
        // PERF: guarded in place: a replay changes animations every frame, and a delegate per handler (and the closure
        // over the entry, made on every call) was most of what an animation change allocated.
        try
        {
            entry.RaiseEnd();
        }
        catch (Exception e)
        {
            ReportHandlerFault(e, "end");
        }
        try
        {
            End?.Invoke(entry);
        }
        catch (Exception e)
        {
            ReportHandlerFault(e, "end");
        }
        // PERF: a replay's figures change animations every few frames; an entry per change was most of what its steady
        // frames allocated. Given out only from the next update on: an event or end handler running now may still read it.
        if (ReusesEndedEntries && _ended.Count + _endedSinceUpdate.Count < MaxReusedEntries)
            _endedSinceUpdate.Add(entry);
    }

    // At the start of an update no notification is running: the entries ended before it are free to give out.
    private void FreeEndedEntries()
    {
        for (var i = 0; i < _endedSinceUpdate.Count; i++)
        {
            if (_endedSinceUpdate[i].IsEnded)
                _ended.Push(_endedSinceUpdate[i]);
        }
        _endedSinceUpdate.Clear();
    }

    private static void ReportHandlerFault(Exception e, string what) =>
        EngineState.Current.Diagnostics.Exception(e, $"a skeleton {what} notification");
}
