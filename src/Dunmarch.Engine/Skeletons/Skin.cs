/*
 * Maps a slot index plus the attachment's own name to that attachment; setting the same pair again
 * replaces the earlier entry, and looking up a pair that was not set gives null.
 */
namespace Dunmarch.Engine.Skeletons;

/// <summary>A named set of attachments by (slot, attachment name).</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = [];

    public string Name { get; } = name;

    public IEnumerable<KeyValuePair<(int Slot, string Name), RegionAttachment>> Attachments => _attachments;

    public void SetAttachment(int slotIndex, RegionAttachment attachment) => _attachments[(slotIndex, attachment.Name)] = attachment;

    public RegionAttachment? GetAttachment(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    public override string ToString() => Name;
}
