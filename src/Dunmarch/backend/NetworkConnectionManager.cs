using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Core;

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
        Probe();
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
        var operation = Http.Get(ConnectivityCheckUrl, TimeSpan.FromSeconds(CheckLimitSeconds));
        var answered = false;
        void Answer(bool online)
        {
            if (answered)
                return;
            answered = true;
            callback(online);
        }
        operation.WhenDone(done => Answer(IsOnline(done)));
        // The request's own time-out runs on the wall clock; this limit holds in real game time too.
        StartRoutine(GiveUpAfterLimit(operation, () => Answer(false)));
    }

    private static IEnumerator GiveUpAfterLimit(HttpOperation operation, Action giveUp)
    {
        yield return Wait.RealSeconds((float)CheckLimitSeconds);
        if (operation.IsDone)
            yield break;
        operation.Cancel();
        giveUp();
    }

    // The background probe: one round, then the next after the period its answer asks for.
    private void Probe()
    {
        if (!IsReachable() || ConnectivityCheckUrl is null)
        {
            ProbeAnswered(IsReachable());
            return;
        }
        Http.Get(ConnectivityCheckUrl, TimeSpan.FromSeconds(CheckLimitSeconds)).WhenDone(done => ProbeAnswered(IsOnline(done)));
    }

    private void ProbeAnswered(bool online)
    {
        if (IsDestroyed)
            return;
        Status = online ? NetworkStatus.Online : NetworkStatus.Offline;
        StartRoutine(ProbeAfter(online ? OnlinePeriodSeconds : OfflinePeriodSeconds));
    }

    private IEnumerator ProbeAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Probe();
    }

    private static bool IsOnline(HttpOperation operation) => !operation.IsNetworkError && operation.StatusCode == 204;
}
