namespace Dunmarch.Features.Store;

/// <summary>The market screen.</summary>
// TODO: least form; the market screen redraws its products on a refresh.
public static class MarketViewController
{
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();
}
