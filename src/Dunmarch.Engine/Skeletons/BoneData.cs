namespace Dunmarch.Engine.Skeletons;

/// <summary>A bone's setup pose: local to its parent, y up, rotation in degrees counter-clockwise.</summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData? Parent { get; } = parent;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    public float Length { get; init; }

    public override string ToString() => Name;
}
