namespace Dunmarch.Features.Milestones;

/// <summary>What a milestone item's button does when pressed.</summary>
public enum MilestonePress
{
    Nothing = 0,
    Collect = 1,
    BuyPass = 2,
}
