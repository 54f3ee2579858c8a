using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// The request pipeline: guards, one request per route, input blocking, the reply's shape and codes.
public sealed partial class ZoltBackendController
{

    /// <summary>Routes that never block the player's input.</summary>
    public static IReadOnlyList<string> NonBlockingRoutes { get; } =
    [
        ConfigRoutes.GetConfigDefinitions,
        SessionRoutes.GetMetadataDefinitions,
        ProfileRoutes.SetTutorialProgress,
        ProfileRoutes.SetPlacements,
        SocialRoutes.SendMessage,
        SocialRoutes.TranslateMessage,
        ProfileRoutes.GetBattleLog,
        ProfileRoutes.GetPlayerRateMyApp,
        ProfileRoutes.GetPlayerDetails,
        SocialRoutes.ChatLeaveChannel,
        BattleRoutes.NotEnoughPower,
    ];

    /// <summary>Routes whose requests are not repeated after a re-login: the player-data chain asks again anyway.</summary>
    private static readonly string[] NotRepeatedRoutes =
    [
        ArenaRoutes.GetLeaderboardInfo,
        ProfileRoutes.GetDailyBonus,
    ];

    /// <summary>
    /// Routes whose refusals (code 500) go to the caller with their message instead of the error report: the
    /// caller shows the backend's own message (a refused purchase).
    /// </summary>
    private static readonly string[] RefusalToCallerRoutes =
    [
        StoreRoutes.ValidatePurchase,
    ];

    private readonly List<string> _currentRunningRequest = [];
    private readonly List<string> _requestsToNotBlockInputFor;
    private readonly List<PendingRequest> _waitingForReply = [];

    /// <summary>A request on its way: it ends exactly once, with its reply or with nothing.</summary>
    private sealed class PendingRequest(string route, JSONNode? parameters, Action<JSONNode?> responseAction)
    {
        public string Route { get; } = route;
        public JSONNode? Parameters { get; } = parameters;
        public Action<JSONNode?> ResponseAction { get; } = responseAction;
        public Stopwatch Stopwatch { get; } = Stopwatch.StartNew();
        public bool Finished { get; set; }
    }

    /// <summary>Routes of the requests in flight (the two configuration routes may appear several times).</summary>
    public IReadOnlyList<string> CurrentRunningRequests => _currentRunningRequest;

    /// <summary>
    /// Sends a request through the pipeline. <paramref name="responseAction"/> is called exactly once:
    /// with the whole reply when its code is 200, and with null for every failure (the pipeline has
    /// logged or shown it already). The reply is handled on the main thread in the frame it arrives; a
    /// request that cannot be sent fails at once.
    /// </summary>
    public void CreateRequest(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction)
    {
        if (string.IsNullOrEmpty(route))
        {
            LogError("Request error: request called with no route.");
            return;
        }
        if (responseAction is null)
        {
            LogError("Request error: " + route + " called with no response action");
            return;
        }
        if (!_isLoggedIn)
        {
            LogInfo("Trying to create request while not logged in. Will repeat request when player initialized again");
            CreateRequestWhenAvailable(route, requestParameters, responseAction);
            return;
        }
        if (_currentRunningRequest.Contains(route) && route is not (SessionRoutes.GetMetadataDefinitions or ConfigRoutes.GetConfigDefinitions))
        {
            LogInfo("Tried to create double request on route: " + route);
            LogError("Tried to create double request");
            responseAction(null);
            return;
        }
        _currentRunningRequest.Add(route);
        if (!_requestsToNotBlockInputFor.Contains(route))
            BlockInput(route);
        LogInfo("Create request to route: " + route);
        Send(new PendingRequest(route, requestParameters, responseAction));
    }

    /// <summary>The reply callback runs on the network thread and only queues the reply's handling for the main thread.</summary>
    private void Send(PendingRequest request)
    {
        _waitingForReply.Add(request);
        try
        {
            var sent = _pomeloClient?.request(request.Route, request.Parameters ?? new JSONObject(), reply =>
            {
                request.Stopwatch.Stop();
                QueueOnMainThread(() => Finish(request, JSONNode.IsNullOrAbsent(reply) ? null : reply));
            }) ?? false;
            if (sent)
            {
                if (_startingUp)
                    _host.StartRoutine(EndWithoutReply(request, _pomeloClient));
                return;
            }
            LogInfo("Request not sent, the connection is not working, route: " + request.Route);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Exception(e, "Something went wrong with pomelo request.");
        }
        request.Stopwatch.Stop();
        Finish(request, null);
    }

    private void Finish(PendingRequest request, JSONNode? reply)
    {
        if (request.Finished)
            return;
        request.Finished = true;
        _waitingForReply.Remove(request);
        HandleResponse(request.Route, request.Parameters, reply, request.ResponseAction, request.Stopwatch);
    }

    /// <summary>A lost session answers every request still waiting with nothing.</summary>
    private void FailWaitingRequests()
    {
        foreach (var request in _waitingForReply.ToList())
        {
            LogInfo("Socket disconnected during waiting for response, route: " + request.Route);
            request.Stopwatch.Stop();
            Finish(request, null);
        }
    }

    /// <summary>
    /// Defers a request made while logged out to the next player initialisation. A request is only
    /// repeated for the player it was made for: after a switch to another account or game server it
    /// is dropped, and its caller gets nothing.
    /// </summary>
    public void CreateRequestWhenAvailable(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction)
    {
        ArgumentNullException.ThrowIfNull(responseAction);
        if (NotRepeatedRoutes.Contains(route))
        {
            LogInfo("Will not repeat request on route: " + route + ", because it will be called on GetPlayerData while re-initing player");
            responseAction(null);
            return;
        }
        LogInfo("Will repeat request on route: " + route + ", when logged in again...");
        // A player on another game server is another player too, even under the same account id.
        var madeFor = (_zoltPlayerId, _currentServerId);
        Player.PlayerAction? repeat = null;
        repeat = () =>
        {
            Player.OnInitialized -= repeat;
            if (madeFor._zoltPlayerId is not null && madeFor != (_zoltPlayerId, _currentServerId))
            {
                LogInfo("Dropping request on route: " + route + ", it was made for another player");
                responseAction(null);
                return;
            }
            LogInfo("Repeating request on route: " + route);
            CreateRequest(route, requestParameters, responseAction);
        };
        Player.OnInitialized += repeat;
    }

    public void HandleResponse(string route, JSONNode? requestParameters, JSONNode? reply, Action<JSONNode?> responseAction, Stopwatch stopwatch)
    {
        ArgumentNullException.ThrowIfNull(responseAction);
        ArgumentNullException.ThrowIfNull(stopwatch);
        if (!_currentRunningRequest.Remove(route))
        {
            LogError("Trying to remove non existing request route from the list of current running request");
            return;
        }
        if (!_requestsToNotBlockInputFor.Contains(route))
            UnblockInput(route);
        var delay = Seconds(stopwatch);
        if (!IsWellFormed(route, reply, delay))
        {
            responseAction(null);
            return;
        }
        var code = ParseCode(reply["code"]!);
        if (code == ResponseCode.Success)
        {
            LogInfo(string.Format(CultureInfo.InvariantCulture, "Successfully handled response from: {0}, delay: {1} sec", route, delay));
            responseAction(reply);
            return;
        }
        if (code == ResponseCode.Fail && RefusalToCallerRoutes.Contains(route))
        {
            LogInfo(string.Format(CultureInfo.InvariantCulture, "Refusal from: {0} handed to its caller, delay: {1} sec", route, delay));
            responseAction(reply);
            return;
        }
        HandleErrorCode(route, requestParameters, reply, code, delay);
        responseAction(null);
    }

    /// <summary>Whether the reply carries a "code" and a "msg"; a reply that does not is logged (and shown when only "msg" is missing).</summary>
    private bool IsWellFormed(string route, [NotNullWhen(true)] JSONNode? reply, string delay)
    {
        if (reply is null)
        {
            LogInfo(string.Format(CultureInfo.InvariantCulture, "Response error: {0} failed. Response node missing, delay: {1} sec", route, delay));
            return false;
        }
        if (IsNullOrAbsent(reply["code"]))
        {
            Log.Info("ZoltBackendController: Response error: " + route + " failed. Response code missing.");
            LogError("Response error: Response code missing.");
            return false;
        }
        if (!IsNullOrAbsent(reply["msg"]))
            return true;
        var error = string.Format(CultureInfo.InvariantCulture, "Response error: {0} failed. \"msg\" node missing. Response json: {1}, delay: {2} sec",
            route, SecretRedaction.Redact(reply), delay);
        Log.Info("ZoltBackendController: " + error);
        LogError("Response error: \"msg\" node missing.");
        OpenReportErrorView(error);
        return false;
    }

    public void BlockInput(string blocker)
    {
        if (!_services.BlockInput(blocker))
            LogError("InputController.Instance == null");
    }

    public void UnblockInput(string blocker)
    {
        if (!_services.UnblockInput(blocker))
            LogError("InputController.Instance == null");
    }

    private static string Seconds(Stopwatch stopwatch) =>
        stopwatch.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture);
}
