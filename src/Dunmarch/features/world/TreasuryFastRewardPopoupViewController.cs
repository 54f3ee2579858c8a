namespace Dunmarch.Features.World;

/// <summary>The treasury fast-reward popup.</summary>
// TODO: there is no fast-reward popup yet; a refresh only raises Refreshed and nothing redraws.
public static class TreasuryFastRewardPopoupViewController
{
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();
}
