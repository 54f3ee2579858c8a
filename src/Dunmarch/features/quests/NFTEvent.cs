using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The points event: a timed race for event points with a track of prize milestones and the top positions ranked
/// in brackets of tiers. The server counts, ranks and pays; this record is built at every login and changed only by
/// the points push (<see cref="Points"/>, <see cref="Rank"/>) and accepted milestone claims.
/// </summary>
public partial class NFTEvent : GameEvent
{
    public NFTEvent()
    {
    }

    /// <summary>Builds the event from one "pvpEvent" element of the events reply; see <see cref="NFTEventReader"/>.</summary>
    public NFTEvent(JSONNode node, ConfigData config) => NFTEventReader.Fill(this, node, config);

    /// <summary>The event's scope; the points push carries "pvpEvent".</summary>
    public string EventScope { get; set; } = "";

    /// <summary>The key of the event's entry in the bracket labels.</summary>
    public string UniqueEventIdentifier { get; set; } = "";

    public DateTime AnnounceAt { get; set; } = DateTime.MinValue;

    public ulong Points { get; set; }

    /// <summary>The overall position (1 first); none while the player is unranked.</summary>
    public int? Rank { get; set; }

    public List<PointsSource> PointsSources { get; } = [];

    /// <summary>The milestone track, in ascending points needed.</summary>
    public List<Prize> Prizes { get; } = [];

    public Dictionary<int, ClaimablePrize> ClaimablePrizes { get; } = [];

    public List<Bracket> Brackets { get; } = [];

    /// <summary>Whether a milestone is reached and not yet claimed (a season-pass claim plays no part).</summary>
    public bool HasClaimableMilestoneRewards =>
        Prizes.Any(prize => (double)Points >= prize.PointsNeeded && ClaimablePrizes.GetValueOrDefault(prize.PrizeId)?.Claimed != true);

    /// <summary>Marks an accepted claim, creating the prize's entry when the event had none.</summary>
    public void MarkClaimed(int prizeId)
    {
        if (!ClaimablePrizes.TryGetValue(prizeId, out var entry))
        {
            entry = new ClaimablePrize(prizeId, Prizes.FirstOrDefault(p => p.PrizeId == prizeId)?.PrizeIdentifier ?? "", false);
            ClaimablePrizes[prizeId] = entry;
        }
        entry.Claimed = true;
    }

    /// <summary>The points of the first source with this key; 0 for a source the event does not list.</summary>
    public int AmountOf(string source) => PointsSources.FirstOrDefault(s => s.Source == source)?.Amount ?? 0;
}
