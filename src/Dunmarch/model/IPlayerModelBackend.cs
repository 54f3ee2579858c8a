namespace Dunmarch.Model;

/// <summary>
/// The server requests the player model makes itself. The backend facade implements it and
/// installs itself in <see cref="PlayerModelBackend.Current"/>; every callback runs on the main thread.
/// </summary>
public interface IPlayerModelBackend
{
    /// <summary>Asks the server to rename the player; failure receives the server's error localisation key.</summary>
    void SetUsername(string newName, Action success, Action<string> fail);

    /// <summary>Saves the account properties (avatar, map and the rest) on the server.</summary>
    void SavePlayerProperties(Action success, Action fail);

    /// <summary>Asks for the player's league leaderboard position and stores it in the profile (99999 when the query fails).</summary>
    void GetPlayerLeaderboardPosition(Action success, Action fail);

    /// <summary>Asks when the account was created.</summary>
    void GetPlayerCreatedAt(Action<DateTime> success, Action fail);

    /// <summary>Asks for the store's free and subscription products and stores them in the inventory before calling back.</summary>
    void GetSubscriptionData(Action success, Action fail);

    /// <summary>Sends the named placement as it stands in the player's placements.</summary>
    void SaveUnitsPlacement(string placementName, Action success, Action fail);
}
