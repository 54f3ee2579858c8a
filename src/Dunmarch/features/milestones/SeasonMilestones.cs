using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// The rules the season milestone views share over a track's cumulative totals: which milestone the
/// player stands at, which comes next, and what buying the premium pass does on the device.
/// </summary>
public static class SeasonMilestones
{
    /// <summary>The last index whose total is strictly below the points, or 0 when there is none.</summary>
    public static int CurrentMilestoneIndex(int points, IReadOnlyList<int> totals)
    {
        ArgumentNullException.ThrowIfNull(totals);
        var current = 0;
        for (var i = 0; i < totals.Count; i++)
        {
            if (totals[i] < points)
                current = i;
        }
        return current;
    }

    /// <summary>The current index + 1, clamped to the last milestone.</summary>
    public static int NextMilestoneIndex(int points, IReadOnlyList<int> totals)
    {
        ArgumentNullException.ThrowIfNull(totals);
        return Math.Min(CurrentMilestoneIndex(points, totals) + 1, Math.Max(totals.Count - 1, 0));
    }

    /// <summary>
    /// A completed purchase of the pass: the record owns it (a first purchase makes every unavailable
    /// premium reward available), the purchase's rewards show in the rewards popup when there are any,
    /// and the view that bought it redraws. A failed purchase or one without a rewards record changes nothing.
    /// </summary>
    public static void OnPremiumPurchased(bool success, ReceivedRewards? rewards, Action? redraw)
    {
        if (!success || rewards is null || Player.Inventory?.MilestonesData is not { } record)
            return;
        record.HasPremium = true;
        if (rewards.GetCount() > 0)
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), new OpenViewProps(true, LayerHistoryAction.None, true, false));
        redraw?.Invoke();
    }
}
