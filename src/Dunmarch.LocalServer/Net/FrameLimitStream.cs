/*
 * Wraps the connection's stream underneath a server-side WebSocket and follows the frame
 * boundaries in whatever the WebSocket reads. Each read takes leftover upgrade bytes first, then
 * the inner stream, and passes the result through a small state machine before returning it. The
 * machine's state lives in fields because a header may be split over several reads. An oversized
 * length cancels a token that the connection's owner can watch. Writes go straight through and
 * touch none of that state.
 */
namespace Dunmarch.LocalServer.Net;

/// <summary>
/// Passes a server-side WebSocket's bytes through unchanged while reading the header of every frame the client
/// sends, so that a frame announcing more payload than <see cref="MaxFrameBytes"/> is seen at its header, not
/// after the peer has sent (or failed to send) that much. The WebSocket reading from it cannot tell: it only
/// hears of the payload as it arrives.
/// </summary>
public sealed class FrameLimitStream : Stream
{
    private readonly Stream _inner;
    private ReadOnlyMemory<byte> _readAhead;
    private readonly CancellationTokenSource _tooLarge = new();
    private FramePart _part = FramePart.First;
    private int _lengthBytesLeft;
    private bool _masked;
    /// <summary>
    /// Mask and payload bytes of the current frame still to pass by, counted down across reads.
    /// </summary>
    private long _skipLeft;
    private long _length;

    /// <param name="readAhead">Bytes already taken from <paramref name="inner"/> (past the upgrade request), read first.</param>
    public FrameLimitStream(Stream inner, long maxFrameBytes, ReadOnlyMemory<byte> readAhead = default)
    {
        _inner = inner;
        _readAhead = readAhead;
        MaxFrameBytes = maxFrameBytes;
    }

    /// <summary>
    /// Where the next client byte falls in a frame; ExtendedLength is entered only when the 7-bit
    /// length is 126 or 127.
    /// </summary>
    private enum FramePart
    {
        First,
        Second,
        ExtendedLength,
        MaskAndPayload,
    }

    /// <summary>
    /// Counts payload only, without header or mask, and is inclusive: a frame of exactly this size
    /// passes. Fragments of one message are judged frame by frame, not as a sum.
    /// </summary>
    public long MaxFrameBytes { get; }

    /// <summary>Cancelled once the client announced a frame over the limit; nothing after it is worth reading.</summary>
    public CancellationToken FrameTooLarge => _tooLarge.Token;

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        var count = TakeReadAhead(buffer.Span) is var taken and > 0
            ? taken
            : await _inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
        Inspect(buffer.Span[..count]);
        return count;
    }

    public override int Read(Span<byte> buffer)
    {
        var count = TakeReadAhead(buffer) is var taken and > 0 ? taken : _inner.Read(buffer);
        Inspect(buffer[..count]);
        return count;
    }

    /// <summary>
    /// Returns 0 when nothing is left over, which sends the caller to the inner stream. With 10
    /// bytes left and a 4-byte buffer, successive reads give 4, 4 and 2, and only the next one
    /// touches the inner stream.
    /// </summary>
    private int TakeReadAhead(Span<byte> buffer)
    {
        if (_readAhead.IsEmpty || buffer.IsEmpty)
            return 0;
        var count = Math.Min(buffer.Length, _readAhead.Length);
        _readAhead.Span[..count].CopyTo(buffer);
        _readAhead = _readAhead[count..];
        return count;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    /// <summary>
    /// Looks at the bytes without changing them, so the caller still receives them all. Once a
    /// frame is too large the position in the stream is no longer tracked, and later bytes go
    /// uninspected.
    /// </summary>
    private void Inspect(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty && !_tooLarge.IsCancellationRequested)
        {
            if (_part == FramePart.MaskAndPayload)
            {
                // The cast cannot overflow, since the minimum is bounded by the span's length.
                var skipped = (int)Math.Min(_skipLeft, bytes.Length);
                bytes = bytes[skipped..];
                _skipLeft -= skipped;
                if (_skipLeft == 0)
                    _part = FramePart.First;
                continue;
            }
            ReadHeaderByte(bytes[0]);
            bytes = bytes[1..];
        }
    }

    private void ReadHeaderByte(byte value)
    {
        switch (_part)
        {
            // The first byte holds the final-fragment flag and opcode, neither of which affects
            // the length, so control frames are measured like data frames.
            case FramePart.First:
                _part = FramePart.Second;
                return;
            case FramePart.Second:
                _masked = (value & 0x80) != 0;
                _length = value & 0x7F;
                // 126 and 127 are markers for a 16-bit or 64-bit length that follows, most
                // significant byte first. That is why the marker is reset to 0 before counting:
                // bytes 0x01, 0x00 then give 1, then 256.
                _lengthBytesLeft = _length switch { 126 => 2, 127 => 8, _ => 0 };
                if (_lengthBytesLeft > 0)
                {
                    _length = 0;
                    _part = FramePart.ExtendedLength;
                    return;
                }
                break;
            case FramePart.ExtendedLength:
                // Eight length bytes may claim up to 2^64 - 1: anything past the limit stops the count.
                _length = _length > MaxFrameBytes ? _length : (_length << 8) | value;
                if (--_lengthBytesLeft > 0)
                    return;
                break;
        }
        LengthKnown();
    }

    private void LengthKnown()
    {
        // A 64-bit length with its top bit set turns negative if the limit is too high to stop the
        // count earlier; it is refused as well.
        if (_length > MaxFrameBytes || _length < 0)
        {
            _tooLarge.Cancel();
            return;
        }
        // A masked frame carries a 4-byte key before its payload, so a masked length of 256 skips
        // 260 bytes. An unmasked empty frame skips nothing, and the next byte starts a new header.
        _skipLeft = _length + (_masked ? 4 : 0);
        _part = _skipLeft == 0 ? FramePart.First : FramePart.MaskAndPayload;
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        _inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        _inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Write(ReadOnlySpan<byte> buffer) => _inner.Write(buffer);

    public override void Write(byte[] buffer, int offset, int count) => _inner.Write(buffer, offset, count);

    public override Task FlushAsync(CancellationToken cancellationToken) => _inner.FlushAsync(cancellationToken);

    public override void Flush() => _inner.Flush();

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// Disposing closes the inner stream too. Fetch FrameTooLarge before this, because a disposed
    /// source throws when asked for its token.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _inner.Dispose();
            _tooLarge.Dispose();
        }
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await _inner.DisposeAsync().ConfigureAwait(false);
        _tooLarge.Dispose();
        await base.DisposeAsync().ConfigureAwait(false);
    }
}
