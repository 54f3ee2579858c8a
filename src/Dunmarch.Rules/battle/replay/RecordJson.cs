using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// Strict access to a record's parsed JSON: every shape and number is checked, every failure names where it was, in
/// the words and order of the record's readers. Members keep the parsed object's rule: a repeated key stays in its
/// first place with its last value.
/// </summary>
/// <remarks>
/// PERF: numbers are read from their text in the document without a string; the place a failure names is built
/// only when it fails (RecordParseBenchmarks).
/// </remarks>
internal static class RecordJson
{
    /// <summary>One member of an object: its property and, once it was decoded, its key.</summary>
    public readonly struct Member(JsonProperty property, string? key)
    {
        public JsonProperty Property { get; } = property;

        public JsonElement Value => Property.Value;

        /// <summary>The key as text (decoded on demand: only failures and odd keys need it).</summary>
        public string Key => key ?? Property.Name;

        public Member WithValue(JsonProperty last) => new(last, Key);

        /// <summary>The key as an integer, as <see cref="Key"/> would parse.</summary>
        public bool TryKey(out int value) => key is null
            ? int.TryParse(JsonMarshal.GetRawUtf8PropertyName(Property), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            : int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A place in the record for a failure's message: a format of the member's key ({0}) and a number ({1}).</summary>
    public readonly struct Where(string format, in Member member = default, int number = 0)
    {
        private readonly Member _member = member;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, format, _member.Property.Value.ValueKind == JsonValueKind.Undefined ? "" : _member.Key, number);
    }

    /// <summary>The members of an object in the parsed object's order: a repeated key keeps its first place and its last value.</summary>
    public static List<Member> Members(JsonElement obj)
    {
        var members = new List<Member>(obj.GetPropertyCount());
        // PERF: keys that are plain integers in rising order cannot repeat, so only other keys are compared as text.
        var rising = true;
        var last = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (rising)
            {
                rising = PlainInteger(JsonMarshal.GetRawUtf8PropertyName(property), out var value) && (members.Count == 0 || value > last);
                last = value;
            }
            members.Add(new Member(property, null));
        }
        return rising ? members : KeepingLastOfEachKey(members);
    }

    private static List<Member> KeepingLastOfEachKey(List<Member> members)
    {
        var kept = new List<Member>(members.Count);
        var index = new Dictionary<string, int>(members.Count, StringComparer.Ordinal);
        foreach (var member in members)
        {
            var key = member.Key;
            if (index.TryGetValue(key, out var i))
                kept[i] = kept[i].WithValue(member.Property);
            else
            {
                index.Add(key, kept.Count);
                kept.Add(new Member(member.Property, key));
            }
        }
        return kept;
    }

    // An integer written as the invariant formatting writes it: no sign but a minus, no leading zero, no escape.
    private static bool PlainInteger(ReadOnlySpan<byte> text, out int value)
    {
        value = 0;
        var digits = text.Length > 0 && text[0] == (byte)'-' ? text[1..] : text;
        if (digits.Length == 0 || digits.Length > 10 || (digits[0] == (byte)'0' && (digits.Length > 1 || digits.Length != text.Length)))
            return false;
        foreach (var b in digits)
        {
            if (b is < (byte)'0' or > (byte)'9')
                return false;
        }
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>What the node model calls the value's kind, for messages and checks.</summary>
    public static JSONNodeKind Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => JSONNodeKind.Object,
        JsonValueKind.Array => JSONNodeKind.Array,
        JsonValueKind.String => JSONNodeKind.String,
        JsonValueKind.Number => JSONNodeKind.Number,
        JsonValueKind.True or JsonValueKind.False => JSONNodeKind.Boolean,
        JsonValueKind.Null => JSONNodeKind.Null,
        _ => JSONNodeKind.Absent,
    };

    /// <summary>The record's member of <paramref name="key"/> (the last one of a repeated key), or none.</summary>
    public static bool TryMember(JsonElement record, string key, out JsonElement value) => record.TryGetProperty(key, out value);

    public static JsonElement Channel(JsonElement record, string key, JSONNodeKind kind)
    {
        if (!TryMember(record, key, out var node))
            throw new BattleRecordFormatException($"The battle record has no \"{key}\" member; a record carries all {BattleRecorder.MemberKeys.Count}.");
        if (Kind(node) != kind)
            throw new BattleRecordFormatException($"The battle record's \"{key}\" must be a JSON {kind}, not {Kind(node)}.");
        return node;
    }

    public static JsonElement ArrayAt(JsonElement node, in Where where)
    {
        if (node.ValueKind != JsonValueKind.Array)
            throw new BattleRecordFormatException($"{where} must be a JSON array, not {Kind(node)}.");
        return node;
    }

    public static int Int(JsonElement node, in Where where)
    {
        if (node.ValueKind != JsonValueKind.Number || !TryInt(JsonMarshal.GetRawUtf8Value(node), out var value))
            throw new BattleRecordFormatException($"{where} must be a 32-bit integer, not {Describe(node)}.");
        return value;
    }

    // PERF: a number of at most nine digits (nearly every number of a record) is added up here; any other goes to the
    // invariant parse with a sign allowed, which gives the same for these (RecordParseBenchmarks).
    private static bool TryInt(ReadOnlySpan<byte> text, out int value)
    {
        var negative = text.Length > 1 && text[0] == (byte)'-';
        var digits = negative ? text[1..] : text;
        if (digits.Length is 0 or > 9)
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        var sum = 0;
        foreach (var b in digits)
        {
            var digit = (uint)(b - '0');
            if (digit > 9)
                return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
            sum = (sum * 10) + (int)digit;
        }
        value = negative ? -sum : sum;
        return true;
    }

    public static ulong UInt64(JsonElement node, in Where where)
    {
        if (node.ValueKind != JsonValueKind.Number || !ulong.TryParse(JsonMarshal.GetRawUtf8Value(node), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new BattleRecordFormatException($"{where} must be an unsigned 64-bit integer, not {Describe(node)}.");
        return value;
    }

    public static int Key(in Member member, string channel)
    {
        if (!member.TryKey(out var value))
            throw new BattleRecordFormatException($"The member \"{member.Key}\" of \"{channel}\" must be a decimal integer.");
        return value;
    }

    public static float Hundredths(JsonElement node, in Where where) => BattleRecorder.FromHundredths(Int(node, where));

    public static string Describe(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Number => $"{Kind(node)} \"{Truncated(System.Text.Encoding.ASCII.GetString(JsonMarshal.GetRawUtf8Value(node)))}\"",
        JsonValueKind.String => $"{Kind(node)} \"{Truncated(node.GetString()!)}\"",
        _ => Kind(node).ToString(),
    };

    private static string Truncated(string text) => text.Length <= 32 ? text : text[..32] + "…";

    /// <summary>
    /// The first elements of an array, at most <paramref name="into"/>'s length, for reading by position; returns the
    /// array's whole count.
    /// </summary>
    public static int Elements(JsonElement array, Span<JsonElement> into)
    {
        var count = array.GetArrayLength();
        // An array of plain values finds an element by its place at once; one holding containers walks to it.
        for (var i = 0; i < count && i < into.Length; i++)
            into[i] = array[i];
        return count;
    }

    public static Stack<T> InRecordOrder<T>(List<T> entries)
    {
        var stack = new Stack<T>(entries.Count);
        for (var i = entries.Count - 1; i >= 0; i--)
            stack.Push(entries[i]);
        return stack;
    }

    public static List<T> ListAt<T>(OrderedDictionary<int, List<T>> map, int key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        return list;
    }

    /// <summary>
    /// Entries collected with their frames in record order, handed out as a stack with the earliest frame on top and
    /// equal frames in record order (a stable sort by frame, pushed largest first).
    /// </summary>
    /// <remarks>PERF: pooled buffers, and a counting sort when the frames span no more than a few times the entries.</remarks>
    public sealed class FrameOrdered<T> : IDisposable
    {
        private T[] _entries;
        private int[] _frames;
        private int _count;

        public FrameOrdered(int capacity)
        {
            _entries = ArrayPool<T>.Shared.Rent(Math.Max(capacity, 16));
            _frames = ArrayPool<int>.Shared.Rent(Math.Max(capacity, 16));
        }

        public void Add(T entry, int frame)
        {
            if (_count == _entries.Length)
                Grow();
            _entries[_count] = entry;
            _frames[_count++] = frame;
        }

        public Stack<T> EarliestOnTop()
        {
            if (_count == 0)
                return new Stack<T>();
            var frames = _frames.AsSpan(0, _count);
            var min = frames[0];
            var max = frames[0];
            foreach (var frame in frames)
            {
                min = Math.Min(min, frame);
                max = Math.Max(max, frame);
            }
            // The entries bottom first, as a stack built from them keeps them: the latest frame first, the earliest last.
            var bottomFirst = ArrayPool<T>.Shared.Rent(_count);
            try
            {
                var span = (long)max - min + 1;
                if (span <= 4L * _count + 4096)
                    OrderCounted(bottomFirst, min, (int)span);
                else
                    OrderSorted(bottomFirst);
                return new Stack<T>(new ArraySegment<T>(bottomFirst, 0, _count));
            }
            finally
            {
                ArrayPool<T>.Shared.Return(bottomFirst, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            }
        }

        public void Dispose()
        {
            ArrayPool<T>.Shared.Return(_entries, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            ArrayPool<int>.Shared.Return(_frames);
            _entries = [];
            _frames = [];
        }

        // A counting sort: each entry's place among the ones before it in frame and record order, from the top.
        private void OrderCounted(T[] bottomFirst, int min, int span)
        {
            var starts = ArrayPool<int>.Shared.Rent(span + 1);
            try
            {
                Array.Clear(starts, 0, span + 1);
                for (var i = 0; i < _count; i++)
                    starts[_frames[i] - min + 1]++;
                for (var f = 1; f <= span; f++)
                    starts[f] += starts[f - 1];
                var top = _count - 1;
                for (var i = 0; i < _count; i++)
                    bottomFirst[top - starts[_frames[i] - min]++] = _entries[i];
            }
            finally
            {
                ArrayPool<int>.Shared.Return(starts);
            }
        }

        private void OrderSorted(T[] bottomFirst)
        {
            var keys = ArrayPool<long>.Shared.Rent(_count);
            try
            {
                for (var i = 0; i < _count; i++)
                    keys[i] = ((long)_frames[i] << 32) | (uint)i;
                Array.Sort(keys, 0, _count);
                var top = _count - 1;
                for (var k = 0; k < _count; k++)
                    bottomFirst[top - k] = _entries[(int)(uint)keys[k]];
            }
            finally
            {
                ArrayPool<long>.Shared.Return(keys);
            }
        }

        private void Grow()
        {
            var entries = ArrayPool<T>.Shared.Rent(_entries.Length * 2);
            var frames = ArrayPool<int>.Shared.Rent(_entries.Length * 2);
            _entries.AsSpan(0, _count).CopyTo(entries);
            _frames.AsSpan(0, _count).CopyTo(frames);
            Dispose();
            _entries = entries;
            _frames = frames;
        }
    }
}
