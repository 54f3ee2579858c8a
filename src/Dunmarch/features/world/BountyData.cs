using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.World;

/// <summary>
/// One bounty of the board. The client finds a bounty again, and the server addresses it, by
/// <see cref="QuestId"/> together with <see cref="Rarity"/> and <see cref="Type"/>.
/// </summary>
public sealed class BountyData
{
    /// <summary>A finish time below this runs no countdown.</summary>
    public const int LeastFinishAt = 2;

    public int UserID { get; set; }

    public BountyBoardSectionType Type { get; set; }

    public int QuestId { get; set; }

    /// <summary>As received, 1 to 14; 14 is the lowest.</summary>
    public int Rarity { get; set; }

    public DateTime CreatedAt { get; set; }

    /// <summary>When a dispatched bounty finishes, in Unix seconds; 0 when the server sent none.</summary>
    public long FinishAt { get; set; }

    public List<Requirement> Requirements { get; set; } = [];

    /// <summary>The running time in seconds.</summary>
    public int Duration { get; set; }

    /// <summary>The term of the title; its text also picks the bounty's picture.</summary>
    public string KeyTitle { get; set; } = "";

    public string KeyDescription { get; set; } = "";

    public List<RewardItem> RewardItems { get; set; } = [];

    public BountyStatusType Status { get; set; }

    /// <summary>The heroes sent on this bounty; null when the reply listed none.</summary>
    public List<BountyUnitsDetails>? HiredUnits { get; set; }

    /// <summary>The finish moment on the server clock; only meaningful when <see cref="HasCountdown"/>.</summary>
    public DateTime FinishTime => DateTime.UnixEpoch.AddSeconds(FinishAt);

    public bool HasCountdown => FinishAt >= LeastFinishAt;

    /// <summary>What a bounty asks of its heroes; an entry of no known kind is skipped by every reader.</summary>
    public class Requirement
    {
    }

    /// <summary>One entry per hero that must reach at least that rarity, as received (14 the lowest).</summary>
    public sealed class RarityRequirement : Requirement
    {
        public List<int> Rarity { get; set; } = [];
    }

    /// <summary>One entry per hero slot, each needing a hero of that faction; entries may repeat.</summary>
    public sealed class FactionRequirement : Requirement
    {
        public List<Faction> Faction { get; set; } = [];
    }
}
