using System.Net.WebSockets;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

public sealed partial class PomeloServerSession
{
    /// <summary>
    /// One whole binary WebSocket message, or null when the client closed, went silent past the idle time-out,
    /// the connection was shut or aborted, or the client sent what no request may be: a message over the request
    /// limit or a text frame (then the connection is shut at once).
    /// </summary>
    private async Task<byte[]?> ReceiveAsync()
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_sender.Ended);
        idle.CancelAfter(_settings.IdleTimeout);
        var limit = _settings.MaxRequestBytes + PackageProtocol.HeadLength;
        // PERF: one receive buffer per connection; a message that fits one frame is copied out once.
        var buffer = _receiveBuffer ??= new byte[Math.Min(limit, 16 * 1024)];
        MemoryStream? message = null;
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer, idle.Token).ConfigureAwait(false);
                if (Refusal(result, (message?.Length ?? 0) + result.Count, limit) is { } refusal)
                {
                    Shut(refusal.Status, refusal.Description);
                    return null;
                }
                if (result.EndOfMessage && message is null)
                    return buffer.AsSpan(0, result.Count).ToArray();
                message ??= new MemoryStream();
                message.Write(buffer, 0, result.Count);
                if (result.EndOfMessage)
                    return message.ToArray();
            }
        }
        catch (OperationCanceledException)
        {
            if (!_sender.Ended.IsCancellationRequested)
                _log("closing a silent connection");
            return null;
        }
        catch (WebSocketException)
        {
            return null; // Aborted, by us or by the peer going away.
        }
        finally
        {
            message?.Dispose();
        }
    }

    /// <summary>Why a received frame ends the connection, or null when it is fine.</summary>
    private (WebSocketCloseStatus Status, string Description)? Refusal(WebSocketReceiveResult result, long length, int limit)
    {
        switch (result.MessageType)
        {
            case WebSocketMessageType.Close:
                return (WebSocketCloseStatus.NormalClosure, "bye");
            case WebSocketMessageType.Text:
                _log("closing a connection: a text frame (Pomelo speaks binary only)");
                return (WebSocketCloseStatus.InvalidMessageType, "binary frames only");
        }
        if (length <= limit)
            return null;
        _log($"closing a connection: message larger than {limit} bytes");
        return (WebSocketCloseStatus.MessageTooBig, "message too large");
    }

    /// <summary>Queues one package; a connection that is closing drops it.</summary>
    internal void Send(byte[] package)
    {
        if (!_sender.TrySend(package))
            _state = SessionState.Closed;
    }

    /// <summary>
    /// Tells the client it was kicked, then closes. Never waits on this connection's socket. A request running on
    /// this connection is not cut off: it may have committed already, so its reply goes out first and the kick
    /// right behind it; no further request is begun.
    /// </summary>
    /// <remarks>The client does not reconnect on its own after a kick.</remarks>
    public void Kick(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        lock (_requestGate)
        {
            if (_kickReason is not null)
                return;
            _kickReason = reason;
            if (_requestRunning)
                return; // EndRequest sends it.
        }
        SendKick(reason);
    }

    private void SendKick(string reason)
    {
        Send(PackageProtocol.Encode(PackageType.PKG_KICK, System.Text.Encoding.UTF8.GetBytes(
            new Dunmarch.Engine.Json.JSONObject { ["reason"] = reason }.ToJson(Dunmarch.Engine.Json.JSONTextStyle.Compact))));
        Shut(WebSocketCloseStatus.PolicyViolation, reason);
    }

    /// <summary>Stops handling requests and closes after what is already queued; the receive ends once the client answers or its grace is spent.</summary>
    private void Shut(WebSocketCloseStatus status, string description)
    {
        _state = SessionState.Closed;
        _sender.Close(status, description);
    }

    /// <summary>Lets the queue (and the close frame) go out within the close grace, then aborts whatever is left.</summary>
    private async Task FinishSendingAsync(Task sending)
    {
        _sender.Close(WebSocketCloseStatus.NormalClosure, "bye");
        try
        {
            await sending.WaitAsync(_settings.CloseGrace).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            _sender.Abort();
            await sending.ConfigureAwait(false);
        }
        _sender.Dispose();
    }
}
