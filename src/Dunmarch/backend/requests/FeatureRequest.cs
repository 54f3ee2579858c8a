using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// The common road of a feature request: send, then hand the reply's "msg" to the request's own handler.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Every request ends in exactly one of its two callbacks. A reply whose handler throws (a member
/// missing or of the wrong kind) ends in the failure callback instead of leaving the caller waiting.</item>
/// <item>The handler parses and applies the reply and returns the call of the success callback; that
/// call runs outside the catch, so a fault in the caller's own code is never reported as a failed request.</item>
/// </list>
/// </remarks>
public static class FeatureRequest
{
    /// <summary>Sends <paramref name="route"/>; <paramref name="handleMsg"/> gets the reply's "msg" and returns the success call.</summary>
    public static void Send(IConfigBackend backend, string route, JSONNode? parameters, Func<JSONNode, Action> handleMsg, Action fail)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(handleMsg);
        ArgumentNullException.ThrowIfNull(fail);
        backend.CreateRequest(route, parameters ?? new JSONObject(), reply => Handle(route, reply, handleMsg, fail));
    }

    /// <summary>Handles <paramref name="reply"/> as a reply of <paramref name="route"/>; a reply kept from earlier goes this way too.</summary>
    public static void Handle(string route, JSONNode? reply, Func<JSONNode, Action> handleMsg, Action fail)
    {
        if (reply?["msg"] is not { } msg || JSONNode.IsNullOrAbsent(msg))
        {
            fail();
            return;
        }
        Action succeed;
        try
        {
            succeed = handleMsg(msg);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException
            or NullReferenceException or OverflowException)
        {
            Log.Exception(e, "Failed to handle the reply of " + route);
            fail();
            return;
        }
        succeed();
    }
}
