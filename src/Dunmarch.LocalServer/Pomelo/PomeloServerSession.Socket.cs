using System.Net.WebSockets;
using Dunmarch.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

public sealed partial class PomeloServerSession
{
    /// <summary>
    /// One whole WebSocket message, or null when the client closed, went silent past the idle time-out or
    /// sent a message larger than any request may be (then the socket is closed with "message too big").
    /// </summary>
    private async Task<byte[]?> ReceiveAsync(CancellationToken abort)
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(abort);
        idle.CancelAfter(_settings.IdleTimeout);
        var limit = _settings.MaxRequestBytes + PackageProtocol.HeadLength;
        var buffer = new byte[Math.Min(limit, 16 * 1024)];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer, idle.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await CloseAsync(WebSocketCloseStatus.NormalClosure, "bye").ConfigureAwait(false);
                    return null;
                }
                message.Write(buffer, 0, result.Count);
                if (message.Length > limit)
                {
                    _log($"closing a connection: message larger than {limit} bytes");
                    await CloseAsync(WebSocketCloseStatus.MessageTooBig, "message too large").ConfigureAwait(false);
                    return null;
                }
                if (result.EndOfMessage)
                    return message.ToArray();
            }
        }
        catch (OperationCanceledException) when (!abort.IsCancellationRequested)
        {
            _log("closing a silent connection");
            return null;
        }
    }

    /// <summary>Sends one package as one binary message; a socket that is already gone drops it.</summary>
    internal async Task SendAsync(byte[] package)
    {
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_socket.State == WebSocketState.Open)
                await _socket.SendAsync(package, WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
            _state = SessionState.Closed;
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Tells the client it was kicked, then closes; the client does not reconnect on its own after a kick.</summary>
    public async Task KickAsync(string reason)
    {
        await SendAsync(PackageProtocol.Encode(PackageType.PKG_KICK, System.Text.Encoding.UTF8.GetBytes(
            new Dunmarch.Engine.Json.JSONObject { ["reason"] = reason }.ToJson(Dunmarch.Engine.Json.JSONTextStyle.Compact)))).ConfigureAwait(false);
        await CloseAsync(WebSocketCloseStatus.PolicyViolation, reason).ConfigureAwait(false);
    }

    private async Task CloseAsync(WebSocketCloseStatus status, string description)
    {
        _state = SessionState.Closed;
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _socket.CloseOutputAsync(status, description, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer is gone already; nothing left to tell it.
        }
        finally
        {
            _sendLock.Release();
        }
    }
}
