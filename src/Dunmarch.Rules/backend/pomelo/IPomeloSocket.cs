namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The WebSocket under one Pomelo connection: binary messages in, queued binary sends out, and one
/// close report however the connection ends (also after a local <see cref="Close"/> or a failed open).
/// </summary>
/// <remarks>Events are raised on the socket's own threads.</remarks>
public interface IPomeloSocket
{
    /// <summary>The bytes of an incoming message (or of one of its fragments, in order).</summary>
    event Action<ReadOnlyMemory<byte>>? MessageReceived;

    /// <summary>Raised exactly once, when the socket is closed for whatever reason.</summary>
    event Action? Closed;

    /// <summary>Starts connecting and returns at once; a failure raises <see cref="Closed"/>.</summary>
    void Open();

    /// <summary>Queues one binary message; sends made before the socket opened go out once it is open.</summary>
    void Send(byte[] bytes);

    void Close();
}
