using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using Dunmarch.Engine.Json;

namespace Dunmarch.LoginBenchmark;

/// <summary>One login as the game makes it: the gate query on one connection, then the connector entry with a device id on another.</summary>
internal sealed class LoginClient(int gatePort, bool secure, X509Certificate2? pinned)
{
    private const string GateQueryRoute = "gate.gateHandler.queryEntry";
    private const string EntryRoute = "connector.entryHandler.entry";

    public async Task LogInAsync(string deviceId, CancellationToken cancellation)
    {
        int connectorPort;
        await using (var gate = await PomeloLink.OpenAsync(UriOf(gatePort), pinned, cancellation).ConfigureAwait(false))
        {
            var entry = await gate.RequestAsync(GateQueryRoute, GateQuery(deviceId), cancellation).ConfigureAwait(false);
            RequireSuccess(entry, GateQueryRoute);
            connectorPort = int.Parse(entry["port"]!.Value, CultureInfo.InvariantCulture);
        }
        await using var connector = await PomeloLink.OpenAsync(UriOf(connectorPort), pinned, cancellation).ConfigureAwait(false);
        RequireSuccess(await connector.RequestAsync(EntryRoute, Entry(deviceId), cancellation).ConfigureAwait(false), EntryRoute);
    }

    private Uri UriOf(int port) => new($"{(secure ? "wss" : "ws")}://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}/");

    private static void RequireSuccess(JSONNode reply, string route)
    {
        if (reply["code"]?.Value != "200")
            throw new InvalidOperationException($"{route} answered {reply.ToJson(JSONTextStyle.Compact)}");
    }

    private static JSONObject GateQuery(string deviceId) => new()
    {
        ["clientVersion"] = "1.0.0",
        ["configId"] = "unknown",
        ["uid"] = deviceId,
        ["newUid"] = "bench-" + deviceId,
        ["platformName"] = "Linux",
        ["bundleID"] = "com.dunmarch.desktop",
    };

    private static JSONObject Entry(string deviceId) => new()
    {
        ["platformName"] = "Linux",
        ["newUid"] = "bench-" + deviceId,
        ["deviceUniqueIdentifier"] = deviceId,
        ["clientVersion"] = "1.0.0",
        ["clientCode"] = "1",
        ["systemLanguage"] = "English",
        ["appsFlyerUid"] = "",
        ["detectedCountry"] = "XX",
    };
}
