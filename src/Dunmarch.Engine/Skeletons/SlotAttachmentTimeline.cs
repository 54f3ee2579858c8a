/*
 * Picks the name of the last key at or before the given time and has the slot look it up in its
 * skeleton; without keys the slot stays as it is.
 */
namespace Dunmarch.Engine.Skeletons;

/// <summary>Which attachment one slot shows (null = none); always stepped.</summary>
public sealed class SlotAttachmentTimeline : SkeletonTimeline
{
    /// <summary>
    /// A stride of 0 lets the base accept an empty value array for any number of keys.
    /// </summary>
    public SlotAttachmentTimeline(int slotIndex, float[] times, string?[] attachmentNames)
        : base(0, times, [], null)
    {
        if (attachmentNames.Length != times.Length)
            throw new ArgumentException($"Expected one attachment name per key ({times.Length}); got {attachmentNames.Length}.", nameof(attachmentNames));
        SlotIndex = slotIndex;
        AttachmentNames = attachmentNames;
    }

    public int SlotIndex { get; }

    public string?[] AttachmentNames { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        if (Times.Length == 0)
            return;
        // KeyAt gives −1 before the first key, so the first name already holds there.
        var key = Math.Max(0, KeyAt(time));
        skeleton.Slots[SlotIndex].SetAttachment(AttachmentNames[key]);
    }
}
