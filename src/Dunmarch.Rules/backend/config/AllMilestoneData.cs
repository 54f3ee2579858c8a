namespace Dunmarch.Rules.Backend.Config;

/// <summary>The season milestone configurations by milestones key.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class AllMilestoneData
{
    /// <summary>None until the milestone configuration is loaded.</summary>
    public Dictionary<string, MilestoneData>? milestonesData { get; set; }
}
