using Dunmarch.Backend.Pomelo;
using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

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
            await RespondAsync(raw.Id, raw.Route ?? "", RouteReply.Failure(ResponseCode.Fail, $"Unknown route code {raw.RouteCode}.")).ConfigureAwait(false);
            return;
        }
        var data = message.BodyError is null ? message.Data : null;
        var previousPlayer = Connection.PlayerId;
        var reply = await _dispatcher.DispatchAsync(message.Route, data, Connection, stopping).ConfigureAwait(false);
        // Claimed before the answer: once the client hears it is logged in, pushes to the player reach this connection.
        if (Connection.PlayerId is { } player && player != previousPlayer)
            await _registry.ClaimAsync(player, this).ConfigureAwait(false);
        await RespondAsync(message.Id, message.Route, reply).ConfigureAwait(false);
    }

    private Task RespondAsync(uint id, string route, RouteReply reply) =>
        SendAsync(_protocol!.ResponsePackage(id, route, reply.Body));

    /// <summary>Whether the handshake is done and the connection is open.</summary>
    public bool IsWorking => _state == SessionState.Working;

    /// <summary>Sends a server push on this connection (once it is working).</summary>
    public Task PushAsync(string route, JSONNode body) =>
        _state == SessionState.Working ? SendAsync(_protocol!.PushPackage(route, body)) : Task.CompletedTask;
}
