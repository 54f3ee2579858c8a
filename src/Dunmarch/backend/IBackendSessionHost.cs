using System.Collections;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Backend;

/// <summary>
/// What <see cref="ZoltBackendController"/> needs from the object that owns it: a place for its
/// routines to run, the steps that follow a login, and the few facade operations its handlers start.
/// </summary>
public interface IBackendSessionHost
{
    /// <summary>Runs a routine for as long as the owner lives.</summary>
    Routine? StartRoutine(IEnumerator routine);

    /// <summary>What follows a successful login; <paramref name="completion"/> runs once the player is ready.</summary>
    void HandleLoginSuccess(bool switchedPlayer, string serverConfigId, Action completion);

    /// <summary>The push handlers to register after a login, by route; none registers the controller's own table.</summary>
    IReadOnlyDictionary<string, Action<JSONNode>>? PushHandlers { get; }

    /// <summary>Answers whether the internet is reachable.</summary>
    void CheckConnectionStatus(Action<bool> callback);

    /// <summary>Sends the profile's player properties.</summary>
    void SavePlayerProperties(Action success, Action fail);

    /// <summary>Refreshes the store's free and subscription products.</summary>
    void GetSubscriptionData(Action success, Action fail);
}
