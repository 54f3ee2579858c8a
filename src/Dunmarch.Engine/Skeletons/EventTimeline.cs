namespace Dunmarch.Engine.Skeletons;

/// <summary>The events of an animation in time order. It poses nothing; the animation state fires them.</summary>
public sealed class EventTimeline : SkeletonTimeline
{
    private readonly SkeletonEvent[] _events;

    public EventTimeline(IReadOnlyList<SkeletonEvent> events)
        : base(0, [.. events.OrderBy(e => e.Time).Select(e => e.Time)], [], null)
    {
        _events = [.. events.OrderBy(e => e.Time)];
    }

    public IReadOnlyList<SkeletonEvent> Events => _events;

    public override void Apply(Skeleton skeleton, float time)
    {
    }

    /// <summary>Adds the events with <paramref name="after"/> &lt; time ≤ <paramref name="upTo"/>, in time order.</summary>
    public void Collect(float after, float upTo, List<SkeletonEvent> result)
    {
        foreach (var e in _events)
        {
            if (e.Time > after && e.Time <= upTo)
                result.Add(e);
        }
    }
}
