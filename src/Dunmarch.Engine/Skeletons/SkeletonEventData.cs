namespace Dunmarch.Engine.Skeletons;

/// <summary>An event definition with its default payload.</summary>
public sealed class SkeletonEventData(string name)
{
    public string Name { get; } = name;

    public int Int { get; init; }

    public float Float { get; init; }

    public string? String { get; init; }

    public override string ToString() => Name;
}
