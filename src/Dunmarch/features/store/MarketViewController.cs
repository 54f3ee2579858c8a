namespace Dunmarch.Features.Store;

/// <summary>The market screen.</summary>
// TODO: there is no market screen yet; a refresh only raises Refreshed and nothing redraws.
public static class MarketViewController
{
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();
}
