using Dunmarch.Core;
namespace Dunmarch.Features.Store;

/// <summary>The market screen.</summary>
// TODO: there is no market screen yet; a refresh only raises Refreshed and nothing redraws.
public static class MarketViewController
{
    private static GameState.MarketViewControllerStatics Statics => GameState.Current.MarketViewController;

    public static event Action? Refreshed
    {
        add => GameState.Subscribe(ref Statics.Refreshed, value);
        remove => GameState.Unsubscribe(ref Statics.Refreshed, value);
    }

    public static void ForceRefresh() => Statics.Refreshed?.Invoke();
}
