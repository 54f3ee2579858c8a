namespace Dunmarch.Features.Quests;

public partial class NFTEvent
{
    /// <summary>The claim state of one milestone.</summary>
    public sealed class ClaimablePrize
    {
        public ClaimablePrize(int prizeId, string prizeIdentifier, bool claimed, bool seasonPassClaimed)
        {
            PrizeId = prizeId;
            PrizeIdentifier = prizeIdentifier;
            Claimed = claimed;
            SeasonPassClaimed = seasonPassClaimed;
        }

        /// <summary>An entry made on the device for a claim the event listed no state for.</summary>
        public ClaimablePrize(int prizeId, string prizeIdentifier, bool claimed)
            : this(prizeId, prizeIdentifier, claimed, false)
        {
        }

        public int PrizeId { get; }

        public string PrizeIdentifier { get; }

        public bool Claimed { get; set; }

        public bool SeasonPassClaimed { get; }
    }
}
