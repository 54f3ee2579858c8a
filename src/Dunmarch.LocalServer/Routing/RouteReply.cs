using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// A reply body. Routes behind the client's request pipeline answer {"code", "msg"}; on an error "msg"
/// carries "errorMessage". The gate and the login put extra members beside "code" (see <see cref="Raw"/>).
/// </summary>
public sealed class RouteReply
{
    private RouteReply(ResponseCode code, JSONObject body)
    {
        Code = code;
        Body = body;
    }

    public ResponseCode Code { get; }

    public JSONObject Body { get; }

    public bool IsSuccess => Code == ResponseCode.Success;

    public static RouteReply Success(JSONObject msg) => new(ResponseCode.Success, new JSONObject { ["code"] = (int)ResponseCode.Success, ["msg"] = msg });

    public static RouteReply Failure(ResponseCode code, string errorMessage) =>
        new(code, new JSONObject { ["code"] = (int)code, ["msg"] = new JSONObject { ["errorMessage"] = errorMessage } });

    /// <summary>A body whose members after "code" are given as they are (gate replies carry "host" and "port" at the top).</summary>
    public static RouteReply Raw(ResponseCode code, JSONObject members)
    {
        var body = new JSONObject { ["code"] = (int)code };
        foreach (var (key, value) in members)
            body[key] = value;
        return new RouteReply(code, body);
    }
}
