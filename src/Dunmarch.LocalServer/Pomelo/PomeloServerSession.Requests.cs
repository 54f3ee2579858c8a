using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

public sealed partial class PomeloServerSession
{
    private async Task HandleDataAsync(byte[] body, CancellationToken stopping)
    {
        RawMessage raw;
        Message? message;
        try
        {
            raw = MessageCodec.Decode(body);
            message = _protocol!.Decode(body);
        }
        catch (FormatException e)
        {
            _log($"dropping a data package that is no message: {e.Message}");
            return;
        }
        if (raw.Type != MessageType.MSG_REQUEST)
            return; // Notifies expect no answer, and this server serves none.
        if (message is null)
        {
            Respond(raw.Id, raw.Route ?? "", RouteReply.Failure(ResponseCode.Fail, $"Unknown route code {raw.RouteCode}."));
            return;
        }
        if (!TryBeginRequest())
            return; // Kicked: a request not begun is not committed, so nothing is lost by not answering it.
        try
        {
            var data = message.BodyError is null ? message.Data : null;
            var previousPlayer = Connection.PlayerId;
            var reply = await _dispatcher.DispatchAsync(message.Route, data, Connection, stopping).ConfigureAwait(false);
            // Claimed before the answer: once the client hears it is logged in, pushes to the player reach this connection.
            if (Connection.PlayerId is { } player && player != previousPlayer)
                _registry.Claim(player, this);
            Respond(message.Id, message.Route, reply);
            foreach (var (route, pushed) in Connection.TakeAfterReply())
                Push(route, pushed);
        }
        finally
        {
            EndRequest();
        }
    }

    /// <summary>Marks a request as running unless the connection is closing or a kick waits; false means: do not run it.</summary>
    private bool TryBeginRequest()
    {
        lock (_requestGate)
        {
            if (_state == SessionState.Closed || _kickReason is not null)
                return false;
            _requestRunning = true;
            return true;
        }
    }

    /// <summary>The request's reply is queued: a kick that came meanwhile goes out behind it.</summary>
    private void EndRequest()
    {
        string? kick;
        lock (_requestGate)
        {
            _requestRunning = false;
            kick = _kickReason;
        }
        if (kick is not null)
            SendKick(kick);
    }

    private void Respond(uint id, string route, RouteReply reply) =>
        Send(_protocol!.ResponsePackage(id, route, reply.Body));

    /// <summary>Whether the handshake is done and the connection is open.</summary>
    public bool IsWorking => _state == SessionState.Working;

    /// <summary>Queues a server push on this connection; false when it is not working (the push is dropped).</summary>
    public bool Push(string route, JSONNode body)
    {
        if (_state != SessionState.Working)
            return false;
        Send(_protocol!.PushPackage(route, body));
        return true;
    }
}
