using Dunmarch.Engine.Storage;

namespace Dunmarch.Core;

/// <summary>
/// The phone services the application root starts: games sign-in, the social-network SDK, the
/// opening notification, haptics, screen sleep and the device's memory. On desktop they are
/// stand-ins that log what they were asked and do nothing else.
/// </summary>
// TODO: forward to the engine's platform seams once they are on main.
public class AppPlatform
{
    private readonly List<string> _requests = [];

    /// <summary>The services the application root uses; tests and hosts replace it.</summary>
    public static AppPlatform Current { get; set; } = new();

    /// <summary>Every request so far, oldest first, as "Method(arguments)".</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The data of the notification that opened the application: null when none did, possibly empty.</summary>
    public string? OpeningNotificationData { get; set; }

    /// <summary>The key-value preferences of the application.</summary>
    public PreferencesStore Preferences { get; set; } = PreferencesStore.InMemory();

    /// <summary>The device's memory in megabytes.</summary>
    public int DeviceMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1_000_000);

    public virtual void KeepScreenAwake() => Record("KeepScreenAwake()");

    /// <summary>Configures the games sign-in to ask for a server authentication code and makes it the platform's sign-in.</summary>
    public virtual void ActivateGamesSignIn(bool requestServerAuthCode, bool forceRefresh, bool debugLogging) =>
        Record($"ActivateGamesSignIn({requestServerAuthCode}, {forceRefresh}, {debugLogging})");

    public virtual void InitialiseSocialSdk() => Record("InitialiseSocialSdk()");

    public virtual string? GetOpeningNotificationData()
    {
        Record("GetOpeningNotificationData()");
        return OpeningNotificationData;
    }

    public virtual void SetHapticsEnabled(bool enabled) => Record($"SetHapticsEnabled({enabled})");

    private void Record(string request)
    {
        _requests.Add(request);
        Debug.Log("AppPlatform: " + request);
    }
}
