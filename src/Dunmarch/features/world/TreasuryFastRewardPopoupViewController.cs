namespace Dunmarch.Features.World;

/// <summary>The treasury fast-reward popup.</summary>
// TODO: least form; the treasury screen redraws its counter on a refresh.
public static class TreasuryFastRewardPopoupViewController
{
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();
}
