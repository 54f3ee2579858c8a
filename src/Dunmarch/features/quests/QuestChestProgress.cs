namespace Dunmarch.Features.Quests;

/// <summary>
/// A threshold chest's state: claimed, and the set's points that fall into the chest's own segment
/// (moved only by a reply and by the quests screen as claimed quests add points).
/// </summary>
public sealed class QuestChestProgress
{
    public bool Claimed { get; set; }

    public int Current { get; set; }
}
