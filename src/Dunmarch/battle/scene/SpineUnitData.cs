namespace Dunmarch.Battle.Scene;

/// <summary>One unit skeleton of the registry: its name and the skeleton's bounds.</summary>
#pragma warning disable IDE1006 // the skeleton runtime's own member names
public sealed class SpineUnitData(string name, SkeletonData skeletonData)
{
    public string Name { get; } = name;

    public SkeletonData skeletonData { get; } = skeletonData;
}

/// <summary>The bounds of a skeleton, in the skeleton's own units (a hundred per world unit).</summary>
public sealed record SkeletonData(float width, float height);
