namespace Dunmarch.Features.Social;

/// <summary>The friends list screen.</summary>
// TODO: there is no friends screen yet; a refresh only raises Refreshed and nothing redraws.
public static class FriendsListViewController
{
    /// <summary>Raised for every refresh request; the open list redraws.</summary>
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();

    internal static void ResetForTests() => Refreshed = null;
}
