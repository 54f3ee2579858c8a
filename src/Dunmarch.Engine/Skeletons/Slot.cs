using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Skeletons;

/// <summary>A posed slot: its colour and the attachment it shows now (from the skeleton's skin, then the default skin).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    public Color Color { get; set; }

    public string? AttachmentName { get; private set; }

    public RegionAttachment? Attachment { get; private set; }

    /// <summary>Shows the named attachment of the current skin (null or unknown = nothing).</summary>
    public void SetAttachment(string? attachmentName)
    {
        AttachmentName = attachmentName;
        Attachment = attachmentName is null ? null : Skeleton.GetAttachment(Data.Index, attachmentName);
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }

    public override string ToString() => Name;
}
