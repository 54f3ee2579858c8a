using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Skeletons;

/// <summary>A draw slot on a bone: its setup attachment name (null = empty) and colour. Slots draw in index order.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData Bone { get; } = bone;

    public string? AttachmentName { get; init; }

    public Color Color { get; init; } = Color.White;

    public override string ToString() => Name;
}
