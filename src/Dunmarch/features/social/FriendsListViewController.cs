namespace Dunmarch.Features.Social;

/// <summary>The friends list screen.</summary>
// TODO: least form; the friends screen redraws its list on a refresh.
public static class FriendsListViewController
{
    /// <summary>Raised for every refresh request; the open list redraws.</summary>
    public static event Action? Refreshed;

    public static void ForceRefresh() => Refreshed?.Invoke();

    internal static void ResetForTests() => Refreshed = null;
}
