namespace Dunmarch.Features.Milestones;

/// <summary>The tab the milestones screen opens on.</summary>
public sealed class MilestoneViewProperties(MilestonesViewController.Tab initialTab = MilestonesViewController.Tab.Milestones)
{
    public MilestonesViewController.Tab InitialTab { get; } = initialTab;
}
