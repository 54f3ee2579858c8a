namespace Dunmarch.Engine.Skeletons;

/// <summary>A named animation of a skeleton: its duration in seconds and its timelines.</summary>
public sealed class SkeletonClip
{
    // PERF: arrays, not interface lists: posing runs for every skeleton every frame (SkeletonBenchmarks).
    private readonly SkeletonTimeline[] _timelines;

    public SkeletonClip(string name, float duration, IReadOnlyList<SkeletonTimeline> timelines)
    {
        Name = name;
        Duration = duration;
        _timelines = [.. timelines];
        Events = _timelines.OfType<EventTimeline>().FirstOrDefault();
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;

    /// <summary>The first event timeline, or null when the animation has no events.</summary>
    public EventTimeline? Events { get; }

    /// <summary>Time of the first event with that name, or null.</summary>
    public float? FindEventTime(string eventName) => Events?.Events.FirstOrDefault(e => e.Name == eventName)?.Time;

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds (already wrapped or clamped by the caller).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
