namespace Dunmarch.Features.Store;

/// <summary>One daily ad slot of the daily ads screen.</summary>
public sealed partial class DailyAdItem
{
    public enum DailyAdItemState
    {
        Available = 0,
        Claimed = 1,
        Locked = 2,
    }
}
