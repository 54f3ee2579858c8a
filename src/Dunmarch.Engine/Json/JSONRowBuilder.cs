using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Dunmarch.Engine.Json;

/// <summary>Collects the rows of one parse in pooled buffers; <see cref="Dispose"/> returns them.</summary>
/// <remarks>
/// PERF: one row per token and nothing else while parsing; only escaped texts are decoded here,
/// which also checks them. Unescaped texts are checked as UTF-8 and decoded when read (JsonBenchmarks).
/// </remarks>
internal ref struct JSONRowBuilder
{
    // Objects with more keys than this are not compared key by key while parsing.
    private const int MaxKeysCompared = 128;

    private readonly ReadOnlySpan<byte> _utf8;
    // PERF: one check of the whole text is much cheaper than one per string (JsonBenchmarks); only
    // text that fails it has its strings checked one by one, to report the first bad one.
    private readonly bool _checkEachString;
    private JSONRow[] _rows;
    private int _count;
    private OpenContainer[] _open;
    private int _depth;
    private bool _inArray;
    private List<string>? _decoded;

    public JSONRowBuilder(ReadOnlySpan<byte> utf8)
    {
        _utf8 = utf8;
        _checkEachString = !Utf8.IsValid(utf8);
        _rows = ArrayPool<JSONRow>.Shared.Rent((utf8.Length / 8) + 16);
        _open = ArrayPool<OpenContainer>.Shared.Rent(16);
    }

    /// <summary>True once the outermost container has closed.</summary>
    public readonly bool IsComplete => _count > 0 && _depth == 0;

    public void Add(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                Open(JSONRowKind.Object);
                break;
            case JsonTokenType.StartArray:
                Open(JSONRowKind.Array);
                break;
            case JsonTokenType.EndObject:
            case JsonTokenType.EndArray:
                Close();
                break;
            case JsonTokenType.PropertyName:
                AddKey(ref reader);
                break;
            case JsonTokenType.String:
                CountElement();
                AddText(ref reader, JSONRowKind.String);
                break;
            case JsonTokenType.Number:
                CountElement();
                Append(new JSONRow { Kind = JSONRowKind.Number, Start = (int)reader.TokenStartIndex, Length = reader.ValueSpan.Length });
                break;
            default:
                CountElement();
                Append(new JSONRow { Kind = reader.TokenType switch { JsonTokenType.True => JSONRowKind.True, JsonTokenType.False => JSONRowKind.False, _ => JSONRowKind.Null } });
                break;
        }
    }

    public readonly JSONRow[] ToArray() => _rows.AsSpan(0, _count).ToArray();

    public readonly string[] DecodedTexts() => _decoded is null ? [] : [.. _decoded];

    public void Dispose()
    {
        if (_rows.Length > 0)
            ArrayPool<JSONRow>.Shared.Return(_rows);
        ArrayPool<OpenContainer>.Shared.Return(_open);
        _rows = [];
        _open = [];
    }

    private void Open(JSONRowKind kind)
    {
        CountElement();
        if (_depth == _open.Length)
            _open = Grown(_open, _depth);
        _open[_depth++] = new OpenContainer { Row = _count, IsArray = kind == JSONRowKind.Array };
        _inArray = kind == JSONRowKind.Array;
        Append(new JSONRow { Kind = kind });
    }

    private void Close()
    {
        ref readonly var open = ref _open[--_depth];
        _inArray = _depth > 0 && _open[_depth - 1].IsArray;
        ref var row = ref _rows[open.Row];
        row.Start = open.Count;
        row.Length = _count - open.Row;
    }

    private readonly void CountElement()
    {
        if (_inArray)
            _open[_depth - 1].Count++;
    }

    private void AddKey(ref Utf8JsonReader reader)
    {
        ref var open = ref _open[_depth - 1];
        ref var obj = ref _rows[open.Row];
        open.Count++;
        if (reader.ValueIsEscaped)
            obj.MayRepeatKeys = true;
        else if (!obj.MayRepeatKeys)
        {
            // PERF: a key whose hash bit is new cannot repeat an earlier key; only on a clash are the
            // earlier keys compared, and a large object is left to be checked when built (JsonBenchmarks).
            var bit = 1UL << KeyBit(reader.ValueSpan);
            if ((open.KeyBits & bit) != 0)
                obj.MayRepeatKeys = open.Count > MaxKeysCompared || RepeatsAnEarlierKey(open.Row, reader.ValueSpan);
            open.KeyBits |= bit;
        }
        AddText(ref reader, JSONRowKind.Key);
    }

    private readonly bool RepeatsAnEarlierKey(int objectRow, ReadOnlySpan<byte> key)
    {
        var child = objectRow + 1;
        while (child < _count)
        {
            ref readonly var earlier = ref _rows[child];
            if (earlier.Length == key.Length && _utf8.Slice(earlier.Start, earlier.Length).SequenceEqual(key))
                return true;
            var value = child + 1;
            child = value + (_rows[value].IsContainer ? _rows[value].Length : 1);
        }
        return false;
    }

    private void AddText(ref Utf8JsonReader reader, JSONRowKind kind)
    {
        if (reader.ValueIsEscaped)
        {
            // Decoding checks the escapes (a lone surrogate throws); the texts are kept for reading.
            _decoded ??= [];
            _decoded.Add(reader.GetString()!);
            Append(new JSONRow { Kind = kind, Start = _decoded.Count - 1, Escaped = true });
            return;
        }
        var text = reader.ValueSpan;
        if (_checkEachString && !Utf8.IsValid(text))
            throw new JSONParseException("Invalid text in a JSON string: the bytes are not UTF-8", 0, reader.BytesConsumed);
        Append(new JSONRow { Kind = kind, Start = (int)reader.TokenStartIndex + 1, Length = text.Length });
    }

    private void Append(JSONRow row)
    {
        if (_count == _rows.Length)
            _rows = Grown(_rows, _count);
        _rows[_count++] = row;
    }

    // Length and end bytes tell most keys of one object apart; a clash is settled by comparing keys.
    private static int KeyBit(ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
            return 0;
        var mixed = ((uint)key.Length * 0x9E3779B1u) ^ (key[0] * 0x85EBCA6Bu) ^ (key[^1] * 0xC2B2AE35u);
        return (int)(mixed >> 26);
    }

    private static T[] Grown<T>(T[] array, int used)
    {
        var larger = ArrayPool<T>.Shared.Rent(array.Length * 2);
        array.AsSpan(0, used).CopyTo(larger);
        ArrayPool<T>.Shared.Return(array);
        return larger;
    }

    private struct OpenContainer
    {
        public int Row;
        public int Count;
        public ulong KeyBits;
        public bool IsArray;
    }
}
