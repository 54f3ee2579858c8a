using Dunmarch.Core;
namespace Dunmarch.Features.Social;

/// <summary>The friends list screen.</summary>
// TODO: there is no friends screen yet; a refresh only raises Refreshed and nothing redraws.
public static class FriendsListViewController
{
    private static GameState.FriendsListViewControllerStatics Statics => GameState.Current.FriendsListViewController;

    /// <summary>Raised for every refresh request; the open list redraws.</summary>
    public static event Action? Refreshed
    {
        add => GameState.Subscribe(ref Statics.Refreshed, value);
        remove => GameState.Unsubscribe(ref Statics.Refreshed, value);
    }

    public static void ForceRefresh() => Statics.Refreshed?.Invoke();
}
