using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Backend;

/// <summary>
/// Probes the internet: a GET to a connectivity-check endpoint that answers 204, every 5 seconds
/// while online and every 10 while offline, and once on demand for the reconnect.
/// </summary>
/// <remarks>
/// Without an endpoint setting (a local-only set-up) the device's own network reachability decides.
/// Every wait here is real time.
/// </remarks>
public class NetworkConnectionManager : Manager<NetworkConnectionManager>
{
    private static GameState.NetworkConnectionManagerStatics Statics => GameState.Current.NetworkConnectionManager;

    public const float OnlinePeriodSeconds = 5f;
    public const float OfflinePeriodSeconds = 10f;
    public const double CheckLimitSeconds = 15;

    private NetworkStatus _status = NetworkStatus.Offline;

    /// <summary>Raised with the new status whenever it changes.</summary>
    public static event Action<NetworkStatus>? OnNetworkStatusChanged
    {
        add => GameState.Subscribe(ref Statics.OnNetworkStatusChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnNetworkStatusChanged, value);
    }

    /// <summary>The endpoint that answers 204; null relies on the device's reachability alone.</summary>
    public string? ConnectivityCheckUrl { get; set; }

    public HttpService Http { get; set; } = new();

    /// <summary>Whether the device has any network at all.</summary>
    public Func<bool> IsReachable { get; set; } = () => HttpService.IsNetworkAvailable;

    public NetworkStatus Status
    {
        get => _status;
        set
        {
            if (_status == value)
                return;
            _status = value;
            Statics.OnNetworkStatusChanged?.Invoke(value);
            LogInfo("Network status changed to: " + value);
        }
    }

    protected override void OnManagerCreated()
    {
        _status = NetworkStatus.Undetermined;
        StartRoutine(ProbeLoop());
    }

    /// <summary>Calls back once with whether the internet answered, within 15 seconds of real time.</summary>
    public void CheckConnectionStatus(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsReachable())
        {
            callback(false);
            return;
        }
        if (ConnectivityCheckUrl is null)
        {
            callback(true);
            return;
        }
        StartRoutine(Check(callback));
    }

    private IEnumerator Check(Action<bool> callback)
    {
        var operation = Http.Get(ConnectivityCheckUrl!, TimeSpan.FromSeconds(CheckLimitSeconds));
        var started = Clock.RealTimeSinceStartup;
        while (!operation.IsDone)
        {
            if (Clock.RealTimeSinceStartup - started > CheckLimitSeconds)
            {
                operation.Cancel();
                callback(false);
                yield break;
            }
            yield return null;
        }
        callback(IsOnline(operation));
    }

    private IEnumerator ProbeLoop()
    {
        while (true)
        {
            var online = false;
            if (IsReachable() && ConnectivityCheckUrl is null)
                online = true;
            else if (IsReachable())
            {
                var operation = Http.Get(ConnectivityCheckUrl!, TimeSpan.FromSeconds(CheckLimitSeconds));
                while (!operation.IsDone)
                    yield return null;
                online = IsOnline(operation);
            }
            Status = online ? NetworkStatus.Online : NetworkStatus.Offline;
            yield return Wait.RealSeconds(online ? OnlinePeriodSeconds : OfflinePeriodSeconds);
        }
    }

    private static bool IsOnline(HttpOperation operation) => !operation.IsNetworkError && operation.StatusCode == 204;
}
