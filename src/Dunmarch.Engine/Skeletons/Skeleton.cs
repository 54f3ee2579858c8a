using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// One posed instance of <see cref="SkeletonData"/>: bones, slots, a skin and a colour. Its root sits at
/// (<see cref="X"/>, <see cref="Y"/>) with <see cref="ScaleX"/>/<see cref="ScaleY"/> (negative = mirrored).
/// World values are only as fresh as the last <see cref="UpdateWorldTransform"/>.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var boneData in data.Bones)
            _bones[boneData.Index] = new Bone(boneData, this, boneData.Parent is null ? null : _bones[boneData.Parent.Index]);
        Skin = data.DefaultSkin;
        _slots = new Slot[data.Slots.Count];
        foreach (var slotData in data.Slots)
            _slots[slotData.Index] = new Slot(slotData, this, _bones[slotData.Bone.Index]);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    public IReadOnlyList<Slot> Slots => _slots;

    public Skin? Skin { get; private set; }

    public Color Color { get; set; } = Color.White;

    public float X { get; set; }

    public float Y { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    public Bone? FindBone(string name)
    {
        var data = Data.FindBone(name);
        return data is null ? null : _bones[data.Index];
    }

    public Slot? FindSlot(string name)
    {
        var data = Data.FindSlot(name);
        return data is null ? null : _slots[data.Index];
    }

    /// <summary>Switches skin and re-resolves every slot's current attachment. False (and no change) for an unknown name.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin is null)
            return false;
        SetSkin(skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in _slots)
            slot.SetAttachment(slot.AttachmentName);
    }

    /// <summary>The attachment from the current skin, else from the default skin.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
            bone.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
            slot.SetToSetupPose();
    }

    /// <summary>Recomputes every bone's world transform; bones are stored parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones)
            bone.UpdateWorldTransform();
    }

    /// <summary>The box around the visible attachments of the current pose (empty when none shows).</summary>
    public SkeletonBounds GetBounds()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var slot in _slots)
        {
            if (slot.Attachment is not { } attachment)
                continue;
            RegionGeometry.GetCorners(slot.Bone, attachment, corners);
            foreach (var corner in corners)
            {
                minX = MathF.Min(minX, corner.X);
                minY = MathF.Min(minY, corner.Y);
                maxX = MathF.Max(maxX, corner.X);
                maxY = MathF.Max(maxY, corner.Y);
            }
        }
        return minX > maxX ? SkeletonBounds.Empty : new SkeletonBounds(minX, minY, maxX - minX, maxY - minY);
    }

    public override string ToString() => Data.Name;
}
