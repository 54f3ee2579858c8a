namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Cuts the byte stream of incoming WebSocket messages into complete packages and sends outgoing
/// package bytes. One message may hold several packages and a package may span several messages.
/// Both sides of a connection use it; the socket is reached only through the send delegate.
/// </summary>
/// <remarks>
/// Things to be aware of: <see cref="ProcessBytes"/> runs on one receiving thread at a time and is
/// not thread-safe by itself. <see cref="Close"/> may come from any thread; it only stops further
/// reassembly and sending.
/// </remarks>
public sealed class Transporter
{
    public const int HeadLength = PackageProtocol.HeadLength;

    private readonly Action<byte[]> _send;
    private readonly Action<byte[]> _messageProcesser;
    private readonly byte[] _headBuffer = new byte[HeadLength];
    private byte[] _buffer = [];
    private int _bufferOffset;
    private int _pkgLength;
    private volatile TransportState _transportState = TransportState.readHead;

    /// <param name="send">Queues one binary message on the socket without waiting for it.</param>
    /// <param name="messageProcesser">Receives each complete package, head included.</param>
    public Transporter(Action<byte[]> send, Action<byte[]> messageProcesser)
    {
        ArgumentNullException.ThrowIfNull(send);
        ArgumentNullException.ThrowIfNull(messageProcesser);
        _send = send;
        _messageProcesser = messageProcesser;
    }

    public TransportState State => _transportState;

    public void Send(byte[] bytes)
    {
        if (_transportState == TransportState.closed)
            return;
        _send(bytes);
    }

    public void Close() => _transportState = TransportState.closed;

    /// <summary>Feeds the bytes of one incoming WebSocket message.</summary>
    public void ProcessBytes(ReadOnlySpan<byte> bytes)
    {
        // Loop instead of recursing: a message of thousands of tiny packages must not deepen the stack.
        var offset = 0;
        while (true)
        {
            switch (_transportState)
            {
                case TransportState.readHead:
                    if (!ReadHead(bytes, ref offset))
                        return;
                    break;
                case TransportState.readBody:
                    if (!ReadBody(bytes, ref offset))
                        return;
                    if (offset >= bytes.Length)
                        return;
                    break;
                default:
                    return;
            }
        }
    }

    /// <summary>True when the head is complete; the body is then read even if no bytes remain.</summary>
    private bool ReadHead(ReadOnlySpan<byte> bytes, ref int offset)
    {
        var take = Math.Min(HeadLength - _bufferOffset, bytes.Length - offset);
        WriteBytes(bytes.Slice(offset, take), _headBuffer, _bufferOffset);
        offset += take;
        _bufferOffset += take;
        if (_bufferOffset < HeadLength)
            return false;

        _pkgLength = PackageProtocol.ReadLength(_headBuffer);
        _buffer = new byte[_pkgLength + HeadLength];
        WriteBytes(_headBuffer, _buffer, 0);
        _bufferOffset = HeadLength;
        _transportState = TransportState.readBody;
        return true;
    }

    /// <summary>True when a package was completed and handed on.</summary>
    private bool ReadBody(ReadOnlySpan<byte> bytes, ref int offset)
    {
        var needed = _pkgLength + HeadLength - _bufferOffset;
        var available = bytes.Length - offset;
        if (available < needed)
        {
            WriteBytes(bytes.Slice(offset, available), _buffer, _bufferOffset);
            _bufferOffset += available;
            offset += available;
            return false;
        }

        WriteBytes(bytes.Slice(offset, needed), _buffer, _bufferOffset);
        offset += needed;
        var package = _buffer;
        _buffer = [];
        _bufferOffset = 0;
        _messageProcesser(package);
        if (_transportState != TransportState.closed)
            _transportState = TransportState.readHead;
        return _transportState != TransportState.closed;
    }

    private static void WriteBytes(ReadOnlySpan<byte> source, byte[] target, int offset) =>
        source.CopyTo(target.AsSpan(offset));
}
