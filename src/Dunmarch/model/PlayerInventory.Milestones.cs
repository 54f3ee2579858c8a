/*
 * Holds the season's milestone progress: one record with keys, dates and a list of nodes, each
 * with separate free and premium reward states. SetMilestoneData swaps the whole record and raises
 * no event. The matching configuration is not stored but looked up by MilestonesKey on every read,
 * so the configuration must be loaded before that key is set. Turning HasPremium on pairs the
 * configured premium rewards with the nodes by position and makes them available.
 */
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    /// <summary>
    /// Stays null until the first accepted record; a refused one leaves the previous progress in
    /// place.
    /// </summary>
    private MilestoneData? _milestoneData;

    public MilestoneData? MilestonesData => _milestoneData;

    /// <summary>Replaces the milestone progress; a missing record or node list is refused and logged.</summary>
    public void SetMilestoneData(MilestoneData? milestoneData)
    {
        if (milestoneData is null)
        {
            ModelLog.Error("PlayerInventory.SetMilestoneData: Setting milestone data to null");
            return;
        }
        // Checked only on entry: the list can still be set to null later, which is why the premium
        // unlock has its own fallback.
        if (milestoneData.MilestoneNodes is null)
        {
            ModelLog.Error("PlayerInventory.SetMilestoneData: milestoneData.MilestoneNodes is null");
            return;
        }
        _milestoneData = milestoneData;
    }

    /// <summary>The player's season milestone progress.</summary>
    public sealed class MilestoneData
    {
        private bool _hasPremium;
        private string _milestonesKey = "";

        /// <summary>Buying the premium track (false to true) makes the premium rewards available.</summary>
        public bool HasPremium
        {
            get => _hasPremium;
            set
            {
                // Compared before the field is overwritten, because only the change from false to
                // true unlocks. Setting true twice does nothing more, and going back to false
                // takes no reward away. The key and the nodes must be in place first: with either
                // missing nothing is unlocked, and setting true again does not retry.
                var unlocked = !_hasPremium && value;
                _hasPremium = value;
                if (unlocked)
                    UnlockMilestonePremiumRewards();
            }
        }

        public List<MilestoneNodeData>? MilestoneNodes { get; set; } = [];

        public DateTime StartDate { get; set; }

        public DateTime EndDate { get; set; }

        public string SeasonKey { get; set; } = "";

        public string LeaderboardKey { get; set; } = "";

        /// <summary>The season's milestone configuration key; only a key the configuration holds is taken.</summary>
        public string MilestonesKey
        {
            get => _milestonesKey;
            set
            {
                // A refused key leaves the earlier one standing, which is the empty string on a
                // new record.
                var table = ModelServices.Config?.AllMilestoneData?.milestonesData;
                if (table is null)
                {
                    ModelLog.Error("PlayerInventory.MilestonesData.MilestonesKey tried to set milestone \"" + value + "\" with milestones config not initialized");
                    return;
                }
                if (!table.ContainsKey(value))
                {
                    ModelLog.Error("PlayerInventory.MilestonesData.MilestonesKey could not find milestone key \"" + value + "\" in milestones config");
                    return;
                }
                _milestonesKey = value;
            }
        }

        public int SeasonMilestones { get; set; }

        /// <summary>Sets the premium flag as the server reports it, without unlocking anything.</summary>
        public void InitializePremiumState(bool state) => _hasPremium = state;

        /// <summary>The milestone configuration of this season, or none.</summary>
        public Dunmarch.Rules.Backend.Config.MilestoneData? Configuration
            => ModelServices.Config?.AllMilestoneData?.milestonesData?.GetValueOrDefault(_milestonesKey);

        /// <summary>
        /// Pairs rewards and nodes by index and stops at the shorter list: with 3 premium rewards
        /// and 5 nodes, only nodes 0 to 2 can change. Without a configuration the count is 0 and
        /// nothing changes.
        /// </summary>
        private void UnlockMilestonePremiumRewards()
        {
            var premiumCount = Configuration?.PremiumMilestoneReward.Count ?? 0;
            var nodes = MilestoneNodes ?? [];
            for (var index = 0; index < premiumCount && index < nodes.Count; index++)
            {
                // Only UNAVAILABLE is raised to AVAILABLE; a node in another state keeps it, so
                // progress already recorded is not overwritten.
                if (nodes[index].rewardsState.PremiumState == RewardState.UNAVAILABLE)
                    nodes[index].rewardsState.PremiumState = RewardState.AVAILABLE;
            }
        }
    }

    /// <summary>
    /// The numbers do not follow progress, since INPROGRESS (3) is above FULL (2); compare by name,
    /// not with less-than or greater-than.
    /// </summary>
    public enum MilestoneState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        FULL = 2,
        INPROGRESS = 3,
    }

    /// <summary>One node of the season's milestone track.</summary>
#pragma warning disable IDE1006 // the milestone parsers and screens use these names
    public sealed class MilestoneNodeData
    {
        private MilestoneRewardStateNode _rewardsState = new();

        public int trophiesCount { get; set; }

        public MilestoneState state { get; set; }

        /// <summary>Never empty: setting it to nothing is refused and logged.</summary>
        public MilestoneRewardStateNode rewardsState
        {
            get => _rewardsState;
            set
            {
                if (value is null)
                {
                    ModelLog.Error("PlayerInventory.MilestoneNodeData reward state set to null");
                    return;
                }
                _rewardsState = value;
            }
        }
    }
#pragma warning restore IDE1006

    /// <summary>
    /// Both tracks start UNAVAILABLE and move independently; the premium unlock writes only
    /// PremiumState.
    /// </summary>
    public sealed class MilestoneRewardStateNode
    {
        public RewardState FreeState { get; set; } = RewardState.UNAVAILABLE;

        public RewardState PremiumState { get; set; } = RewardState.UNAVAILABLE;
    }
}
