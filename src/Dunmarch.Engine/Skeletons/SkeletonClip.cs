namespace Dunmarch.Engine.Skeletons;

/// <summary>A named animation of a skeleton: its duration in seconds and its timelines.</summary>
public sealed class SkeletonClip(string name, float duration, IReadOnlyList<SkeletonTimeline> timelines)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration;

    public IReadOnlyList<SkeletonTimeline> Timelines { get; } = timelines;

    /// <summary>The first event timeline, or null when the animation has no events.</summary>
    public EventTimeline? Events => Timelines.OfType<EventTimeline>().FirstOrDefault();

    /// <summary>Time of the first event with that name, or null.</summary>
    public float? FindEventTime(string eventName) => Events?.Events.FirstOrDefault(e => e.Name == eventName)?.Time;

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds (already wrapped or clamped by the caller).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var timeline in Timelines)
            timeline.Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
