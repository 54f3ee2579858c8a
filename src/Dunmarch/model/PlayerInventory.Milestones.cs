namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    /// <summary>The player's season milestone progress.</summary>
    // TODO: premium unlock and key validation.
    public sealed class MilestoneData
    {
        public bool HasPremium { get; set; }

        public List<MilestoneNodeData> MilestoneNodes { get; set; } = [];

        public DateTime StartDate { get; set; }

        public DateTime EndDate { get; set; }

        public string SeasonKey { get; set; } = "";

        public string LeaderboardKey { get; set; } = "";

        public string MilestonesKey { get; set; } = "";

        public int SeasonMilestones { get; set; }
    }

    /// <summary>One node of the season's milestone track.</summary>
    public sealed class MilestoneNodeData
    {
#pragma warning disable IDE1006 // the milestone parsers and screens use these names
        public int trophiesCount { get; set; }
#pragma warning restore IDE1006
    }
}
