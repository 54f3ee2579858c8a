/*
 * Appends bytes to a rented array, with _length marking the filled part. Each write first makes
 * sure there is room, letting Grow move the content to a larger array, and then advances _length.
 * WriteString reserves its worst case up front, so the static helpers store without asking for
 * room and return the next free position. Written is a view of the rented array, so it must be
 * used before a later write grows the buffer and before Dispose.
 */
using System.Buffers;
using System.Globalization;

namespace Dunmarch.Engine.Json;

/// <summary>UTF-8 JSON text written into a pooled buffer; <see cref="Dispose"/> returns the buffer.</summary>
internal ref struct JSONOutput
{
    /// <summary>
    /// Pass the struct by ref: a copy keeps its own length, and may keep an array that Grow has
    /// already returned to the pool.
    /// </summary>
    private byte[] _buffer;
    private int _length;

    public JSONOutput(int capacity)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 256));
    }

    public readonly ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Write(byte b)
    {
        if (_length == _buffer.Length)
            Grow(1);
        _buffer[_length++] = b;
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (_buffer.Length - _length < bytes.Length)
            Grow(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>A quoted string with the standard escapes; a lone surrogate is written as an escape,
    /// since UTF-8 cannot hold it.</summary>
    public void WriteString(string value)
    {
        // Every char becomes at most six bytes (an escape), quotes aside.
        if (_buffer.Length - _length < (value.Length * 6) + 2)
            Grow((value.Length * 6) + 2);
        var buffer = _buffer;
        var at = _length;
        buffer[at++] = (byte)'"';
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c < 0x80 && c >= ' ' && c != '"' && c != '\\')
                buffer[at++] = (byte)c;
            else if (c < 0x80)
                at = WriteEscape(buffer, at, c);
            else if (c < 0x800)
            {
                // Two bytes carry 11 bits: U+00E9 becomes C3 A9.
                buffer[at++] = (byte)(0xC0 | (c >> 6));
                buffer[at++] = (byte)(0x80 | (c & 0x3F));
            }
            else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                at = WriteScalar(buffer, at, char.ConvertToUtf32(c, value[++i]));
            else if (char.IsSurrogate(c))
                at = WriteUnicodeEscape(buffer, at, c);
            else
            {
                buffer[at++] = (byte)(0xE0 | (c >> 12));
                buffer[at++] = (byte)(0x80 | ((c >> 6) & 0x3F));
                buffer[at++] = (byte)(0x80 | (c & 0x3F));
            }
        }
        buffer[at++] = (byte)'"';
        _length = at;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        // Dropping the reference keeps later calls off an array the pool may have rented out
        // again.
        _buffer = [];
        _length = 0;
    }

    private static int WriteEscape(byte[] buffer, int at, char c)
    {
        var escaped = c switch
        {
            '"' => '"',
            '\\' => '\\',
            '\b' => 'b',
            '\f' => 'f',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            _ => '\0',
        };
        if (escaped == '\0')
            return WriteUnicodeEscape(buffer, at, c);
        buffer[at] = (byte)'\\';
        buffer[at + 1] = (byte)escaped;
        return at + 2;
    }

    private static int WriteUnicodeEscape(byte[] buffer, int at, char c)
    {
        buffer[at++] = (byte)'\\';
        buffer[at++] = (byte)'u';
        ((int)c).TryFormat(buffer.AsSpan(at, 4), out _, "x4", CultureInfo.InvariantCulture);
        return at + 4;
    }

    /// <summary>
    /// Takes the code point of a joined surrogate pair, which is above U+FFFF and needs four bytes:
    /// U+1F600 becomes F0 9F 98 80.
    /// </summary>
    private static int WriteScalar(byte[] buffer, int at, int scalar)
    {
        buffer[at++] = (byte)(0xF0 | (scalar >> 18));
        buffer[at++] = (byte)(0x80 | ((scalar >> 12) & 0x3F));
        buffer[at++] = (byte)(0x80 | ((scalar >> 6) & 0x3F));
        buffer[at++] = (byte)(0x80 | (scalar & 0x3F));
        return at;
    }

    private void Grow(int needed)
    {
        // Doubling keeps many small writes cheap, and the sum covers one large write: with 250 of
        // 256 bytes used and 602 needed, at least 852 are rented.
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + needed));
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
