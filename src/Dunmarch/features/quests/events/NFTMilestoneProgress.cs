namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// One milestone of the track as the popup shows it: the share of the step from the milestone below reached (0..1)
/// and whether it is reached. A step of no points (two milestones at one threshold) counts as reached once the
/// points get there and is never a 0/0.
/// </summary>
public readonly record struct NFTMilestoneProgress(float Progress, bool Reached)
{
    public static NFTMilestoneProgress Of(ulong points, ulong below, ulong threshold)
    {
        if (threshold <= below)
            return points >= threshold ? new(1f, true) : new(0f, false);
        var amount = points >= below ? points - below : 0UL;
        var step = threshold - below;
        return new(Math.Clamp((float)((double)amount / step), 0f, 1f), amount >= step);
    }
}
