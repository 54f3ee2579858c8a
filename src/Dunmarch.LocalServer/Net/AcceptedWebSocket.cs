using System.Net.WebSockets;

namespace Dunmarch.LocalServer.Net;

/// <summary>An opened WebSocket as the listener hands it over, with what only the transport can see of it.</summary>
public sealed class AcceptedWebSocket
{
    public AcceptedWebSocket(WebSocket socket, CancellationToken handshakeDeadline, CancellationToken frameTooLarge)
    {
        Socket = socket;
        HandshakeDeadline = handshakeDeadline;
        FrameTooLarge = frameTooLarge;
    }

    public WebSocket Socket { get; }

    /// <summary>
    /// Cancelled when the handshake time-out, counted from the TCP connect, has passed: TLS and the upgrade are
    /// done by then, and so must be any handshake of the protocol spoken on top.
    /// </summary>
    public CancellationToken HandshakeDeadline { get; }

    /// <summary>Cancelled as soon as the client announces a frame over the listener's limit (<see cref="FrameLimitStream"/>).</summary>
    public CancellationToken FrameTooLarge { get; }
}
