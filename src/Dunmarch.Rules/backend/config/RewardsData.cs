using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The treasury reward configuration.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class RewardsData
{
    public TreasuryRewardsData? treasuryRewardsData { get; set; }

    public sealed class TreasuryRewardsData
    {
        /// <summary>(base reward, interval) pairs of the treasury's income; the reward is none when it is not a modified reward.</summary>
        public List<(ModifiedRewardItem? Reward, int Interval)> RewardsPerMinutes { get; set; } = [];

        public int FastRewardsResetInterval { get; set; }

        public int FastRewardsTime { get; set; }

        public int FastRewardsMaxCount { get; set; }

        public int FastRewardsFreeCount { get; set; }

        /// <summary>The gem price of one fast reward.</summary>
        public int FastRewardsCost { get; set; }

        public List<(ModifiedRewardItem? Reward, int Interval)> FastRewardsList { get; set; } = [];
    }
}
