namespace Dunmarch.Engine.Skeletons;

/// <summary>An event key of an animation: which event, at what time (seconds from the animation start), with its payload.</summary>
public sealed class SkeletonEvent(SkeletonEventData data, float time)
{
    public SkeletonEventData Data { get; } = data;

    public string Name => Data.Name;

    public float Time { get; } = time;

    public int Int { get; init; }

    public float Float { get; init; }

    public string? String { get; init; }

    public override string ToString() => $"{Name}@{Time}";
}
