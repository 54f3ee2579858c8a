/*
 * Brings a session up over two connections. Initialize connects to the configured gate and
 * GetGateEntryData asks it where to go; HandleGateEntryReply then starts GateEntry, which drops
 * that connection and opens one to the host and port in the reply. There either Login follows or,
 * after a NewGate code, the same query again. Both connects use CreateClient, which replaces the
 * shared _pomeloClient, and WaitForConnect, which follows one ConnectAttempt until it opens,
 * closes or runs out of time. Connect and reply callbacks queue their work on the main thread.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// The gate connection, the gate query, the hop to the connector and its handshake.
public sealed partial class ZoltBackendController
{
    /// <summary>
    /// Also the preferences key of the saved code: under another key, existing installations would
    /// look new and generate a second code.
    /// </summary>
    public const string NewUidKey = "newUid";
    public const string LoginMethodKey = "loginMethod";
    public const string PlatformName = "android";
    public const string BundleId = "com.orrinvale.dunmarch";

    /// <summary>
    /// Made anew for each connect and captured by that client's callbacks, so a late close of an
    /// earlier client cannot end the wait for a newer one.
    /// </summary>
    private sealed class ConnectAttempt
    {
        public bool Finished;
        public bool Closed;
    }

    /// <summary>Connects to the gate after <paramref name="delaySeconds"/> of game time.</summary>
    public IEnumerator Initialize(float delaySeconds)
    {
        // Zero skips the wait: Start passes it, and so does the automatic retry, which has already
        // waited its own delay.
        if (delaySeconds > 0)
            yield return Engine.Routines.Wait.Seconds(delaySeconds);
        LogInfo("Initialize start");
        var attempt = new ConnectAttempt();
        var client = CreateClient(_initHostUrl, _initPort, attempt);
        if (client is null)
        {
            OnConnectionClosed(false, "Failed to create and init pomelo client");
            yield break;
        }
        client.Connect(_ => QueueOnMainThread(() =>
        {
            // Set before the query goes out, so the connect time-out stops here; the wait for the
            // reply is EndWithoutReply's concern.
            attempt.Finished = true;
            GetGateEntryData();
        }));
        yield return WaitForConnect(client, attempt,
            string.Format(CultureInfo.InvariantCulture, "Failed to connect to host url under {0} sec.", ConnectTimeoutSeconds));
    }

    public void GetGateEntryData()
    {
        LogInfo("GetGateEntryData start");
        var request = new JSONObject
        {
            ["clientVersion"] = _environment.VersionName,
            ["configId"] = "unknown",
            ["uid"] = _environment.DeviceUniqueIdentifier(),
            ["newUid"] = InstallationCode(),
            ["platformName"] = PlatformName,
            ["bundleID"] = BundleId,
        };
        // A query the connection cannot send ends with the connection's close (or its connect time-out).
        var watch = new ReplyWatch(SessionRoutes.GateQuery, _pomeloClient);
        // Comparing with true covers both a missing client, where the call gives null, and a
        // request that reports false. The reply runs through the watch that EndWithoutReply is
        // given below.
        if (_pomeloClient?.request(SessionRoutes.GateQuery, request, reply => QueueOnMainThread(() => watch.Answer(() => HandleGateEntryReply(reply)))) != true)
        {
            LogInfo("GetGateEntryData not sent, the connection is not working");
            return;
        }
        _host.StartRoutine(EndWithoutReply(watch));
    }

    public IEnumerator GateEntry(string host, int port, bool requery)
    {
        LogInfo(string.Format(CultureInfo.InvariantCulture, "GateEntry start, actual host: {0}, actual port: {1}", host, port));
        // The old connection is let go before CreateClient overwrites _pomeloClient, since the
        // field no longer reaches it afterwards.
        _pomeloClient?.ReleaseCallback();
        _pomeloClient?.Disconnect("intentional disconnect, gate entry", false);
        var attempt = new ConnectAttempt();
        var client = CreateClient(host, port, attempt);
        if (client is null)
        {
            OnConnectionClosed(false, "Failed to create and init pomelo client.");
            yield break;
        }
        var connected = client.Connect(new JSONObject(), _ => QueueOnMainThread(() =>
        {
            attempt.Finished = true;
            // Ends the loading part that Start opened.
            Loaded("BackendConnection");
            if (requery)
                GetGateEntryData();
            else
                Login();
        }));
        if (!connected)
            OnConnectionClosed(false, "Failed to connect pomelo client.");
        yield return WaitForConnect(client, attempt, string.Format(CultureInfo.InvariantCulture,
            "Gate entry failed to connect to host url: {0} on port: {1} under 10 sec.", host, port));
    }

    /// <summary>
    /// Stores the new client in _pomeloClient as well as returning it, because the gate query sends
    /// through the field.
    /// </summary>
    private PomeloClient? CreateClient(string host, int port, ConnectAttempt attempt)
    {
        try
        {
            _pomeloClient = new PomeloClient(host, port, (kicked, reason) =>
            {
                attempt.Closed = true;
                OnConnectionClosed(kicked, reason);
            }, PomeloOptions());
            return _pomeloClient;
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException or InvalidOperationException)
        {
            Log.Exception(e, "Failed to create pomelo client.");
            // When the constructor throws, the field still holds the previous client; clearing it
            // keeps later requests off that connection.
            _pomeloClient = null;
            return null;
        }
    }

    /// <summary>The connection's error lines go to the game log, on the main thread.</summary>
    private PomeloClientOptions PomeloOptions() => _environment.PomeloOptions with
    {
        Log = new PomeloLog(
            text => QueueOnMainThread(() => Log.Error(text)),
            (e, text) => QueueOnMainThread(() => Log.Exception(e, text))),
    };

    /// <summary>
    /// Adds up Clock.Delta once a frame. The limit is tested before each yield and must be
    /// exceeded, so a sum of exactly 10 waits one more frame.
    /// </summary>
    private static IEnumerator WaitForConnect(PomeloClient client, ConnectAttempt attempt, string timeoutReason)
    {
        var waited = 0.0;
        while (!attempt.Finished && !attempt.Closed)
        {
            if (waited > ConnectTimeoutSeconds)
            {
                client.Disconnect(timeoutReason, false);
                yield break;
            }
            yield return null;
            waited += Clock.Delta;
        }
    }

    private void HandleGateEntryReply(JSONNode reply)
    {
        // Kept before any check, so GameEntryConfig reads the latest reply even when its code is a
        // refusal.
        _gameEntryResponse = reply;
        if (reply["code"] is not { IsValue: true, IsNull: false } codeNode)
        {
            EndSession("GetGateEntryData failed, no response code. Response: " + SecretRedaction.Redact(reply));
            return;
        }
        var code = ParseCode(codeNode);
        // Any other code, including a number the enum does not name, ends the chain here without a
        // second connection.
        if (code is not (ResponseCode.Success or ResponseCode.NewGate))
        {
            if (code == ResponseCode.OutdatedClient)
                _services.DisplayClientOutdated();
            else
                _services.DisplayServerDown();
            _serverUnderMaintenanceOrForceUpdate = true;
            LogInfo("GetGateEntryData response code not Success, response code: " + CodeName(code));
            return;
        }
        if (IsNullOrAbsent(reply["host"]) || !TryReadPort(reply["port"], out var port))
        {
            LogInfo("GetGateEntryData failed, no 'host' or 'port' in response: " + SecretRedaction.Redact(reply));
            EndSession("GetGateEntryData failed, no 'host' or 'port' in response");
            return;
        }
        var host = reply["host"]!.Value;
        LogInfo(string.Format(CultureInfo.InvariantCulture, "GetGateEntryData: response code: {0}, host: {1}, port: {2}", CodeName(code), host, port));
        // NewGate means the given host is itself a gate, so GateEntry queries it instead of
        // logging in.
        _host.StartRoutine(GateEntry(host, port, code == ResponseCode.NewGate));
    }

    /// <summary>
    /// Takes plain digits from 1 to 65535: "3014" passes, while "0", "-1", " 80", "70000" and a
    /// missing node fail.
    /// </summary>
    private static bool TryReadPort(JSONNode? node, out int port) =>
        int.TryParse(node?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= ushort.MaxValue;

    /// <summary>The installation code under "newUid", created and saved the first time it is needed.</summary>
    private string InstallationCode()
    {
        var preferences = _environment.Preferences;
        if (preferences.HasKey(NewUidKey))
            return preferences.GetString(NewUidKey);
        var code = _environment.GenerateUniqueCode();
        preferences.SetString(NewUidKey, code);
        // Saved at once, so the next launch sends the same code.
        preferences.Save();
        return code;
    }

    /// <summary>
    /// Text that is not an integer becomes Error; an integer without an enum name is kept, and
    /// CodeName then logs its digits.
    /// </summary>
    private static ResponseCode ParseCode(JSONNode code) =>
        int.TryParse(code.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? (ResponseCode)value : ResponseCode.Error;

    private static string CodeName(ResponseCode code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);

    private static bool IsNullOrAbsent(JSONNode? node) => JSONNode.IsNullOrAbsent(node);
}
