using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The handshake of a connection. The static members build and read handshake bodies for either
/// side; an instance holds the client's callback until the reply comes.
/// </summary>
public sealed class HandShakeService
{
    public const string Version = "0.3.0";
    public const string Type = "engine-socket";
    public const string HandshakeError = "Handshake error! Please check your handshake config.";

    private readonly Action<JSONNode> _callback;

    public HandShakeService(Action<JSONNode> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callback = callback;
    }

    public void InvokeCallback(JSONNode user) => _callback(user);

    /// <summary>
    /// The client's handshake body: "sys" with version and type, then "user": empty without a user
    /// record, else "usr" and "pwd" taken from the record's "user" and "pwd" (null when missing).
    /// </summary>
    public static string BuildRequestBody(JSONNode? user)
    {
        var userObject = new JSONObject();
        if (user is not null)
        {
            userObject.Set("usr", user["user"]);
            userObject.Set("pwd", user["pwd"]);
        }
        var body = new JSONObject
        {
            ["sys"] = new JSONObject { ["version"] = Version, ["type"] = Type },
            ["user"] = userObject,
        };
        return body.ToJson(JSONTextStyle.Spaced);
    }

    /// <summary>Reads a handshake reply; throws <see cref="FormatException"/> with <see cref="HandshakeError"/>.</summary>
    public static HandshakeReply ReadReply(JSONNode reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var sys = reply["sys"];
        if (reply["code"] is not { Kind: JSONNodeKind.Number, Value: "200" } || sys is not { IsObject: true })
            throw new FormatException(HandshakeError);
        RouteDictionary routes;
        try
        {
            routes = RouteDictionary.FromJson(sys["dict"]);
        }
        catch (FormatException e)
        {
            throw new FormatException(HandshakeError, e);
        }
        var protos = sys["protos"];
        return new HandshakeReply(
            ReadHeartbeat(sys["heartbeat"]),
            routes,
            ObjectOrEmpty(protos?["server"]),
            ObjectOrEmpty(protos?["client"]),
            ObjectOrEmpty(reply["user"]));
    }

    /// <summary>The reply a server sends: {"code", "sys": {"heartbeat", "dict", "protos"}, "user"}.</summary>
    public static string BuildReplyBody(int code, int heartbeatSeconds, RouteDictionary? routes = null, JSONNode? protos = null, JSONNode? user = null)
    {
        var sys = new JSONObject { ["heartbeat"] = heartbeatSeconds };
        if (routes is not null)
            sys.Set("dict", routes.ToJson());
        if (protos is not null)
            sys.Set("protos", protos);
        var reply = new JSONObject { ["code"] = code, ["sys"] = sys, ["user"] = user ?? new JSONObject() };
        return reply.ToJson(JSONTextStyle.Compact);
    }

    private static int ReadHeartbeat(JSONNode? heartbeat)
    {
        if (JSONNode.IsNullOrAbsent(heartbeat))
            return 0;
        if (int.TryParse(heartbeat!.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
            return seconds;
        throw new FormatException(HandshakeError);
    }

    private static JSONNode ObjectOrEmpty(JSONNode? node) => node is { IsObject: true } ? node : new JSONObject();
}
