using System.Text;

namespace Dunmarch.Engine.Json;

/// <summary>
/// The UTF-8 text and token rows of one parse, shared by every container made from it. Containers
/// build their members from here the first time they are asked; values are made when first read.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Immutable once parsed, and every check that can fail ran while parsing: nothing read from
/// here can fail.</item>
/// <item>Any node made from here keeps the whole document alive.</item>
/// <item>Containers build their members, and values are shared, under <see cref="Gate"/>, so threads
/// that only read one parsed tree stay safe, as they were with a tree built in full while parsing.</item>
/// </list>
/// </remarks>
internal sealed class JSONDocument
{
    // PERF: sizes that measured best on the benchmark documents (JsonBenchmarks): documents have few
    // distinct keys, and a value table much larger than this costs more than it saves.
    private const int KeySlots = 64;
    private const int MinValueSlots = 16;
    private const int MaxValueSlots = 1024;
    private const int RowsPerValueSlot = 64;

    private readonly byte[] _utf8;
    private readonly JSONRow[] _rows;
    private readonly string[] _decoded;
    private JSONSpanCache<string>? _keys;
    private JSONSpanCache<JSONValue>? _strings;
    private JSONSpanCache<JSONValue>? _numbers;

    public JSONDocument(byte[] utf8, JSONRow[] rows, string[] decoded)
    {
        _utf8 = utf8;
        _rows = rows;
        _decoded = decoded;
    }

    /// <summary>Held while a container builds its members from this document, and while a value is
    /// looked up in the shared ones.</summary>
    public Lock Gate { get; } = new();

    public ref readonly JSONRow this[int row] => ref _rows[row];

    /// <summary>The row that follows this row's value, children included.</summary>
    public int After(int row) => row + (_rows[row].IsContainer ? _rows[row].Length : 1);

    public JSONNode CreateNode(int row)
    {
        ref readonly var r = ref _rows[row];
        return r.Kind switch
        {
            JSONRowKind.Object => new JSONObject(this, row),
            JSONRowKind.Array => new JSONArray(this, row),
            JSONRowKind.String or JSONRowKind.Number => SharedValue(row),
            JSONRowKind.True => JSONValue.Boolean(true),
            JSONRowKind.False => JSONValue.Boolean(false),
            _ => JSONValue.Null(),
        };
    }

    /// <summary>An object's members in text order, keys shared across the document. Call under <see cref="Gate"/>.</summary>
    public JSONMemberSlot[] Members(int row)
    {
        var count = _rows[row].Start;
        if (count == 0)
            return [];
        _keys ??= new JSONSpanCache<string>(KeySlots);
        var members = new JSONMemberSlot[count];
        var child = row + 1;
        for (var i = 0; i < members.Length; i++)
        {
            members[i].Key = Key(child);
            members[i].Row = child + 1;
            child = After(child + 1);
        }
        return members;
    }

    /// <summary>The row of each element of an array, in text order; null when every element is a
    /// single row, so that element i is the row after the array's plus i.</summary>
    public int[]? ElementRows(int row)
    {
        ref readonly var array = ref _rows[row];
        if (array.Length == array.Start + 1)
            return null;
        var rows = new int[array.Start];
        var child = row + 1;
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = child;
            child = After(child);
        }
        return rows;
    }

    /// <summary>Writes the value at this row, children included, and returns the row after it.</summary>
    public int Write(ref JSONOutput output, int row, ReadOnlySpan<byte> separator, int depth)
    {
        JSONWriter.CheckDepth(depth);
        ref readonly var r = ref _rows[row];
        switch (r.Kind)
        {
            case JSONRowKind.Object when r.MayRepeatKeys:
                // A repeated key keeps only its last value, which only the built members know.
                JSONWriter.WriteNode(ref output, CreateNode(row), separator, depth);
                return After(row);
            case JSONRowKind.Object:
                return WriteChildren(ref output, row, separator, depth, (byte)'{', (byte)'}');
            case JSONRowKind.Array:
                return WriteChildren(ref output, row, separator, depth, (byte)'[', (byte)']');
            default:
                WriteValue(ref output, row);
                return row + 1;
        }
    }

    private int WriteChildren(ref JSONOutput output, int row, ReadOnlySpan<byte> separator, int depth, byte open, byte close)
    {
        var isObject = _rows[row].Kind == JSONRowKind.Object;
        output.Write(open);
        var child = row + 1;
        for (var i = 0; i < _rows[row].Start; i++)
        {
            if (i > 0)
                output.Write(separator);
            if (isObject)
            {
                WriteValue(ref output, child++);
                output.Write((byte)':');
            }
            child = Write(ref output, child, separator, depth + 1);
        }
        output.Write(close);
        return child;
    }

    private void WriteValue(ref JSONOutput output, int row)
    {
        ref readonly var r = ref _rows[row];
        switch (r.Kind)
        {
            case JSONRowKind.Key or JSONRowKind.String when r.Escaped:
                output.WriteString(_decoded[r.Start]);
                break;
            case JSONRowKind.Key or JSONRowKind.String:
                // Unescaped text checked as UTF-8 is already written as the writer would write it.
                output.Write((byte)'"');
                output.Write(_utf8.AsSpan(r.Start, r.Length));
                output.Write((byte)'"');
                break;
            case JSONRowKind.Number:
                output.Write(_utf8.AsSpan(r.Start, r.Length));
                break;
            case JSONRowKind.True:
                output.Write("true"u8);
                break;
            case JSONRowKind.False:
                output.Write("false"u8);
                break;
            default:
                output.Write("null"u8);
                break;
        }
    }

    // Values are immutable, so equal texts of one kind can share one node.
    private JSONValue SharedValue(int row)
    {
        ref readonly var r = ref _rows[row];
        if (r.Kind == JSONRowKind.Number && SmallInteger(_utf8.AsSpan(r.Start, r.Length)) is { } small)
            return small;
        if (r.Escaped || r.Length > JSONSpanCache<JSONValue>.MaxCachedLength)
            return NewValue(row);
        lock (Gate)
        {
            var cache = r.Kind == JSONRowKind.String ? _strings ??= new(ValueSlots()) : _numbers ??= new(ValueSlots());
            if (cache.TryGet(_utf8, r.Start, r.Length, out var slot, out var known))
                return known!;
            var made = NewValue(row);
            cache.Add(slot, _utf8, r.Start, r.Length, made);
            return made;
        }
    }

    // PERF: most numbers of records and configurations are small integers, which the values share process-wide: such
    // a number needs no lock, no lookup in the document's table and no text (JsonBenchmarks). Only text that an
    // integer's formatting gives back unchanged qualifies ("-0" and exponents do not), so the value reads as written.
    internal static JSONValue? SmallInteger(ReadOnlySpan<byte> text)
    {
        var negative = text[0] == (byte)'-';
        var digits = negative ? text[1..] : text;
        if (digits.Length is 0 or > 4 || (digits[0] == (byte)'0' && (digits.Length > 1 || negative)))
            return null;
        var value = 0;
        foreach (var b in digits)
        {
            if (b is < (byte)'0' or > (byte)'9')
                return null;
            value = (value * 10) + (b - '0');
        }
        return JSONValue.SharedInteger(negative ? -value : value);
    }

    private int ValueSlots() => Math.Clamp(_rows.Length / RowsPerValueSlot, MinValueSlots, MaxValueSlots);

    private JSONValue NewValue(int row)
    {
        ref readonly var r = ref _rows[row];
        if (r.Kind == JSONRowKind.Number)
            return JSONValue.FromTrustedNumber(Encoding.ASCII.GetString(_utf8, r.Start, r.Length));
        return JSONValue.String(r.Escaped ? _decoded[r.Start] : Encoding.UTF8.GetString(_utf8, r.Start, r.Length));
    }

    private string Key(int row)
    {
        ref readonly var r = ref _rows[row];
        if (r.Escaped)
            return _decoded[r.Start];
        if (r.Length > JSONSpanCache<string>.MaxCachedLength)
            return Encoding.UTF8.GetString(_utf8, r.Start, r.Length);
        if (_keys!.TryGet(_utf8, r.Start, r.Length, out var slot, out var known))
            return known!;
        var key = Encoding.UTF8.GetString(_utf8, r.Start, r.Length);
        _keys.Add(slot, _utf8, r.Start, r.Length, key);
        return key;
    }
}
