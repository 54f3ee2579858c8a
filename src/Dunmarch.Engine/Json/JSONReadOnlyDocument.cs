using System.Buffers;
using System.Buffers.Binary;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Dunmarch.Engine.Json;

/// <summary>
/// A parsed JSON text read through <see cref="JSONElement"/> views, for reading a whole document once
/// (a configuration file, a record): no node is made, and the token rows live in pooled memory until
/// <see cref="Dispose"/>. Parse with <see cref="JSONNode.Parse(ReadOnlySpan{byte}, int)"/> for a tree to change or keep.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>An element reads what the node of the same place in <see cref="JSONNode.Parse(string, int)"/>'s tree
/// reads: the same kinds, texts, counts and member order (a repeated key keeps its first place and its last
/// value).</item>
/// <item>Text parsed from memory the caller owns is not copied: it must stay unchanged until the document is
/// disposed. Text parsed from a string is encoded into a pooled buffer, returned on dispose.</item>
/// <item>Elements read after <see cref="Dispose"/> throw <see cref="ObjectDisposedException"/>; strings read
/// before stay valid.</item>
/// <item>Threads may read one document together; disposing it while others read is the caller's fault.</item>
/// </list>
/// </remarks>
public sealed class JSONReadOnlyDocument : IDisposable
{
    // PERF: keys, and many string values, repeat thousands of times in records and configurations
    // (JsonBenchmarks); a table of shared strings saves most of their allocation and decoding. Only ASCII
    // texts are kept, so a kept string is compared with the bytes directly, and a slot is one reference, so
    // readers on other threads see a whole string or none. A clash replaces the slot's string.
    private const int MinSlots = 16;
    private const int MaxSlots = 512;
    private const int RowsPerSlot = 8;
    private const int MaxKeptLength = 32;

    private readonly ReadOnlyMemory<byte> _utf8;
    // PERF: the array behind the text, when there is one, spares a Memory-to-span conversion per value read.
    private readonly byte[]? _array;
    private readonly int _offset;
    private readonly int _count;
    private readonly string[] _decoded;
    private string?[]? _keys;
    private string?[]? _strings;
    private byte[]? _rented;
    private JSONRow[]? _rows;

    internal JSONReadOnlyDocument(ReadOnlyMemory<byte> utf8, byte[]? rented, JSONRow[] rows, int count, string[] decoded)
    {
        _utf8 = utf8;
        if (MemoryMarshal.TryGetArray(utf8, out var segment))
        {
            _array = segment.Array;
            _offset = segment.Offset;
        }
        _rented = rented;
        _rows = rows;
        _count = count;
        _decoded = decoded;
    }

    /// <summary>The document's value.</summary>
    public JSONElement Root
    {
        get
        {
            _ = Rows;
            return new JSONElement(this, 0);
        }
    }

    /// <summary>Reads UTF-8 text, which must stay unchanged until the document is disposed.</summary>
    /// <exception cref="JSONParseException">The text is not one JSON value, nests deeper than <paramref name="maxDepth"/>,
    /// or has a string that is not valid UTF-8.</exception>
    public static JSONReadOnlyDocument Parse(ReadOnlyMemory<byte> utf8, int maxDepth = JSONNode.DefaultMaxDepth) =>
        JSONReader.ReadOnly(utf8, rented: null, maxDepth);

    /// <inheritdoc cref="Parse(ReadOnlyMemory{byte}, int)"/>
    public static JSONReadOnlyDocument Parse(string text, int maxDepth = JSONNode.DefaultMaxDepth)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Encoded as JSONNode.Parse(string) encodes it, so both read the same text.
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, rented);
            return JSONReader.ReadOnly(rented.AsMemory(0, length), rented, maxDepth);
        }
        catch
        {
            if (rented.Length > 0)
                ArrayPool<byte>.Shared.Return(rented);
            throw;
        }
    }

    /// <summary>Returns the pooled rows (and the encoded text of a string); elements can no longer be read.</summary>
    public void Dispose()
    {
        var rows = Interlocked.Exchange(ref _rows, null);
        if (rows is null)
            return;
        ArrayPool<JSONRow>.Shared.Return(rows);
        if (Interlocked.Exchange(ref _rented, null) is { Length: > 0 } rented)
            ArrayPool<byte>.Shared.Return(rented);
    }

    private ReadOnlySpan<byte> TextOf(in JSONRow r) =>
        _array is { } array ? new ReadOnlySpan<byte>(array, _offset + r.Start, r.Length) : _utf8.Span.Slice(r.Start, r.Length);

    private JSONRow[] Rows
    {
        get
        {
            var rows = _rows;
            if (rows is null)
                ThrowDisposed();
            return rows;
        }
    }

    // The node kind of each row kind, in JSONRowKind's order (a key row is never an element).
    private static ReadOnlySpan<byte> NodeKinds =>
    [
        (byte)JSONNodeKind.Object, (byte)JSONNodeKind.Array, (byte)JSONNodeKind.String, (byte)JSONNodeKind.String,
        (byte)JSONNodeKind.Number, (byte)JSONNodeKind.Boolean, (byte)JSONNodeKind.Boolean, (byte)JSONNodeKind.Null,
    ];

    internal JSONNodeKind KindOf(int row) => (JSONNodeKind)NodeKinds[(int)Rows[row].Kind];

    internal string ValueOf(int row)
    {
        ref readonly var r = ref Rows[row];
        switch (r.Kind)
        {
            case JSONRowKind.String:
                return r.Escaped ? _decoded[r.Start] : Shared(ref _strings, TextOf(in r));
            case JSONRowKind.Number:
                var text = TextOf(in r);
                return JSONDocument.SmallInteger(text)?.Value ?? Encoding.ASCII.GetString(text);
            case JSONRowKind.True:
                return "true";
            case JSONRowKind.False:
                return "false";
            default:
                return "";
        }
    }

    internal int CountOf(int row)
    {
        ref readonly var r = ref Rows[row];
        if (r.Kind == JSONRowKind.Array || (r.Kind == JSONRowKind.Object && !r.MayRepeatKeys))
            return r.Start;
        if (r.Kind != JSONRowKind.Object)
            return 0;
        var count = 0;
        foreach (var _ in new JSONElement.MemberEnumerator(this, row))
            count++;
        return count;
    }

    internal bool TryGetDouble(int row, out double value)
    {
        ref readonly var r = ref Rows[row];
        if (r.Kind == JSONRowKind.Number)
        {
            var text = TextOf(in r);
            // PERF: most numbers of configurations and records are short integers, which convert exactly.
            if (TryShortInteger(text, out var integer, out var negative))
            {
                value = negative ? -(double)integer : integer;
                return true;
            }
            return Utf8Parser.TryParse(text, out value, out var used) && used == text.Length;
        }
        value = 0;
        return false;
    }

    internal bool TryGetInt64(int row, out long value)
    {
        ref readonly var r = ref Rows[row];
        if (r.Kind == JSONRowKind.Number)
        {
            var text = TextOf(in r);
            if (TryShortInteger(text, out var integer, out var negative))
            {
                value = negative ? -integer : integer;
                return true;
            }
            return Utf8Parser.TryParse(text, out value, out var used) && used == text.Length;
        }
        value = 0;
        return false;
    }

    // Digits with an optional minus, at most 15 of them: the value fits a double exactly.
    private static bool TryShortInteger(ReadOnlySpan<byte> text, out long value, out bool negative)
    {
        value = 0;
        negative = text.Length > 0 && text[0] == (byte)'-';
        var digits = negative ? text[1..] : text;
        if (digits.Length is 0 or > 15)
            return false;
        foreach (var b in digits)
        {
            var digit = (uint)(b - '0');
            if (digit > 9)
                return false;
            value = (value * 10) + digit;
        }
        return true;
    }

    /// <summary>The value of the member with this key (the last one of a repeated key), or -1.</summary>
    internal int MemberRow(int row, string key)
    {
        ref readonly var obj = ref Rows[row];
        if (obj.Kind != JSONRowKind.Object)
            return -1;
        const int StackBytes = 256;
        byte[]? pooled = null;
        Span<byte> buffer = key.Length * 3 <= StackBytes ? stackalloc byte[StackBytes] : (pooled = ArrayPool<byte>.Shared.Rent(key.Length * 3));
        try
        {
            // A key with a lone surrogate matches nothing parsed (the reader refuses them); replacing it
            // with U+FFFD, as encoding would, could match a key that has one.
            if (System.Text.Unicode.Utf8.FromUtf16(key, buffer, out _, out var written, replaceInvalidSequences: false) != OperationStatus.Done)
                return -1;
            var utf8 = buffer[..written];
            var found = -1;
            var child = row + 1;
            for (var i = 0; i < obj.Start; i++)
            {
                if (KeyEquals(child, utf8, key))
                {
                    found = child + 1;
                    if (!obj.MayRepeatKeys)
                        break;
                }
                child = After(child + 1);
            }
            return found;
        }
        finally
        {
            if (pooled is not null)
                ArrayPool<byte>.Shared.Return(pooled);
        }
    }

    /// <summary>The row of the element at a position of an array, or -1.</summary>
    internal int ElementRow(int row, int index)
    {
        ref readonly var array = ref Rows[row];
        if (array.Kind != JSONRowKind.Array || (uint)index >= (uint)array.Start)
            return -1;
        if (array.Length == array.Start + 1)
            return row + 1 + index;
        var child = row + 1;
        for (var i = 0; i < index; i++)
            child = After(child);
        return child;
    }

    internal bool IsObject(int row) => Rows[row].Kind == JSONRowKind.Object;

    internal bool IsArray(int row) => Rows[row].Kind == JSONRowKind.Array;

    internal bool MayRepeatKeys(int row) => Rows[row].MayRepeatKeys;

    /// <summary>Members or elements of a container.</summary>
    internal int ChildCount(int row) => Rows[row].Start;

    /// <summary>The row that follows this row's value, children included.</summary>
    internal int After(int row)
    {
        ref readonly var r = ref Rows[row];
        return row + (r.IsContainer ? r.Length : 1);
    }

    /// <summary>True when an earlier member of the object has the key of this key row.</summary>
    internal bool RepeatsEarlierKey(int objectRow, int keyRow)
    {
        for (var child = objectRow + 1; child < keyRow; child = After(child + 1))
        {
            if (KeysEqual(child, keyRow))
                return true;
        }
        return false;
    }

    /// <summary>The value row of the last of <paramref name="remaining"/> members from <paramref name="from"/> on that
    /// has the key of this key row, or this key's own value row.</summary>
    internal int LastValueRow(int keyRow, int from, int remaining)
    {
        var value = keyRow + 1;
        for (var child = from; remaining > 0; remaining--, child = After(child + 1))
        {
            if (KeysEqual(child, keyRow))
                value = child + 1;
        }
        return value;
    }

    internal string Key(int row)
    {
        ref readonly var r = ref Rows[row];
        return r.Escaped ? _decoded[r.Start] : Shared(ref _keys, TextOf(in r));
    }

    private string Shared(ref string?[]? table, ReadOnlySpan<byte> text)
    {
        if (text.Length > MaxKeptLength)
            return Encoding.UTF8.GetString(text);
        table ??= new string?[(int)Math.Clamp(BitOperations.RoundUpToPowerOf2((uint)(_count / RowsPerSlot)), MinSlots, MaxSlots)];
        ref var slot = ref table[Hash(text) & (table.Length - 1)];
        if (Volatile.Read(ref slot) is { } kept && Ascii.Equals(text, kept))
            return kept;
        var made = Encoding.UTF8.GetString(text);
        if (Ascii.IsValid(text))
            Volatile.Write(ref slot, made);
        return made;
    }

    private bool KeyEquals(int keyRow, ReadOnlySpan<byte> utf8, string key)
    {
        ref readonly var r = ref Rows[keyRow];
        return r.Escaped
            ? string.Equals(_decoded[r.Start], key, StringComparison.Ordinal)
            : r.Length == utf8.Length && TextOf(in r).SequenceEqual(utf8);
    }

    private bool KeysEqual(int keyRow, int otherKeyRow)
    {
        ref readonly var a = ref Rows[keyRow];
        ref readonly var b = ref Rows[otherKeyRow];
        if (!a.Escaped && !b.Escaped)
            return a.Length == b.Length && TextOf(in a).SequenceEqual(TextOf(in b));
        return string.Equals(Key(keyRow), Key(otherKeyRow), StringComparison.Ordinal);
    }

    // The length and the first and last four bytes tell most keys and short values of a document apart.
    private static int Hash(ReadOnlySpan<byte> text)
    {
        uint head, tail;
        if (text.Length >= 4)
        {
            head = BinaryPrimitives.ReadUInt32LittleEndian(text);
            tail = BinaryPrimitives.ReadUInt32LittleEndian(text[^4..]);
        }
        else
        {
            head = text.Length > 0 ? text[0] : 0u;
            tail = text.Length > 1 ? (uint)(text[^1] << 8 | text[1]) : 0u;
        }
        var mixed = (head * 0x9E3779B1u) ^ (tail * 0x85EBCA6Bu) ^ ((uint)text.Length * 0xC2B2AE35u);
        return (int)((mixed ^ (mixed >> 15)) & int.MaxValue);
    }

    [DoesNotReturn]
    private static void ThrowDisposed() => throw new ObjectDisposedException(nameof(JSONReadOnlyDocument));
}
