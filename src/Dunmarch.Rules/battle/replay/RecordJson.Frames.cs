/*
 * Reads the channels of a parsed record that are ordered by frame. Most go through PerFrame, which
 * checks and unpacks each entry into one reused buffer and passes it to a small lambda that builds
 * the tuple or element. Projectiles has its own loop because its trailing values are optional, and
 * Labels because its channel is one flat array. Stacks made by InRecordOrder follow the record's
 * own order, while Lines sorts by frame. Colours pass through a small per-thread cache.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using static Dunmarch.Rules.Battle.Replay.RecordJson;
using static Dunmarch.Rules.Battle.Replay.RecordJsonUnits;

namespace Dunmarch.Rules.Battle.Replay;

// Readers of the frame-keyed channels of a parsed record: projectiles, battle skills, labels, transparency, flashes,
// tints, jumps, lines.
internal static class RecordJsonFrames
{
    /// <summary>
    /// A delegate of its own because Func cannot declare an in parameter. The span is a view of
    /// PerFrame's buffer, valid only during the call, and PerFrame has already checked that it
    /// holds enough values.
    /// </summary>
    private delegate T EntryReader<T>(int frame, ReadOnlySpan<JsonElement> values, in Where where);

    public static OrderedDictionary<int, List<RecordProjectileElement>> Projectiles(JsonElement record)
    {
        var result = new OrderedDictionary<int, List<RecordProjectileElement>>();
        Span<JsonElement> v = new JsonElement[6];
        foreach (var member in Members(Channel(record, ProjectilesKey, JSONNodeKind.Object)))
        {
            var frame = Key(member, ProjectilesKey);
            // Checked before the cast to ulong below, where an unchecked -1 would turn into
            // 18446744073709551615.
            if (frame < 0)
                throw new BattleRecordFormatException($"The start frame \"{member.Key}\" of \"{ProjectilesKey}\" must not be negative.");
            // Fetched before the flights are read, so a frame with an empty array still has a
            // list, unlike in the effects reader.
            var list = ListAt(result, frame);
            foreach (var flight in ArrayAt(member.Value, new Where("The flights of frame {0}", member)).EnumerateArray())
            {
                // Elements fills the shared buffer and the count tells how much of it belongs to
                // this flight. Values must not be read past the count, since the buffer serves
                // every flight.
                var count = Elements(ArrayAt(flight, new Where("A flight of frame {0}", member)), v);
                var where = new Where("A flight value of frame {0}", member);
                var element = new RecordProjectileElement { FrameStarted = (ulong)frame };
                if (count > 0)
                    element.FramesDuration = UInt64(v[0], where);
                if (count > 1)
                    element.TypeId = Int(v[1], where);
                // A position needs both coordinates, hence the tests for more than 3 and more than
                // 5. A flight of five values sets the start from the third and fourth and leaves
                // the end at its default.
                if (count > 3)
                    element.PositionStarted = HundredthsVector(v, 2, where);
                if (count > 5)
                    element.PositionEnded = HundredthsVector(v, 4, where);
                list.Add(element);
            }
        }
        return result;
    }

    /// <summary>
    /// Each frame key holds a bare skill number, not an array, so one member gives exactly one
    /// entry.
    /// </summary>
    public static Stack<(int Frame, int SkillIndex)> ActiveSkills(JsonElement record)
    {
        var all = new List<(int Frame, int SkillIndex)>();
        foreach (var member in Members(Channel(record, ActiveSkillsKey, JSONNodeKind.Object)))
            all.Add((Key(member, ActiveSkillsKey), Int(member.Value, new Where("The battle skill of frame {0}", member))));
        return InRecordOrder(all);
    }

    public static Stack<(int Frame, int UnitId, string Label)> Labels(JsonElement record)
    {
        var labels = Channel(record, UnitLabelsKey, JSONNodeKind.Array);
        var count = labels.GetArrayLength();
        var all = new List<(int Frame, int UnitId, string Label)>(count / 3 + 1);
        var where = new Where("A label value");
        var it = labels.EnumerateArray();
        for (var i = 0; i < count; i += 3)
        {
            // With seven values the triples at 0 and 3 are read, then i = 6 fails because 8 >= 7.
            // This check also guarantees that the three MoveNext calls below succeed, which is why
            // their results are not tested.
            if (i + 2 >= count)
                throw new BattleRecordFormatException($"\"{UnitLabelsKey}\" ends inside a triple; it holds frame, unit id, label code triples.");
            it.MoveNext();
            var frame = it.Current;
            it.MoveNext();
            var unit = it.Current;
            it.MoveNext();
            var code = Int(it.Current, where);
            // Code 0 and codes outside the table give an empty text rather than an error, and the
            // entry is still kept.
            var text = code > 0 && code < LabelTexts.Count ? LabelTexts[code] : "";
            all.Add((Int(frame, where), Int(unit, where), text));
        }
        return InRecordOrder(all);
    }

    public static Stack<(int Frame, int UnitId, float Alpha)> Alpha(JsonElement record) =>
        InRecordOrder(PerFrame(record, UnitAlphaKey, 2, static (int frame, ReadOnlySpan<JsonElement> e, in Where where) => (frame, Int(e[0], where), Hundredths(e[1], where))));

    public static Stack<(int Frame, int UnitId, Color Color)> Flashes(JsonElement record) =>
        InRecordOrder(PerFrame(record, UnitFlashKey, 2, static (int frame, ReadOnlySpan<JsonElement> e, in Where where) => (frame, Int(e[0], where), ReadColor(e[1], where))));

    /// <summary>
    /// Saturation travels in 255ths, not hundredths: 51 reads as 0.2.
    /// </summary>
    public static Stack<(int Frame, int UnitId, Color Color, float Saturation)> Tints(JsonElement record) =>
        InRecordOrder(PerFrame(record, UnitColorKey, 3, static (int frame, ReadOnlySpan<JsonElement> e, in Where where) =>
            (frame, Int(e[0], where), ReadColor(e[1], where), From255ths(Int(e[2], where)))));

    /// <summary>
    /// Height and duration are both hundredths, so 150 and 50 read as 1.5 and 0.5.
    /// </summary>
    public static Stack<(int Frame, int UnitId, float Height, float Duration)> Jumps(JsonElement record) =>
        InRecordOrder(PerFrame(record, UnitJumpKey, 3, static (int frame, ReadOnlySpan<JsonElement> e, in Where where) =>
            (frame, Int(e[0], where), Hundredths(e[1], where), Hundredths(e[2], where))));

    /// <summary>The lines, earliest on top; none when the record has no member of them (an older record).</summary>
    public static Stack<RecordLineElement> Lines(JsonElement record)
    {
        // Asked first because this member is optional, unlike those the record must carry.
        if (!TryMember(record, LinesKey, out _))
            return new Stack<RecordLineElement>();
        var lines = PerFrame(record, LinesKey, 7, static (int frame, ReadOnlySpan<JsonElement> e, in Where where) => new RecordLineElement(
            frame, Int(e[0], where), Int(e[1], where), HundredthsVector(e, 2, where), HundredthsVector(e, 4, where), Hundredths(e[6], where)));
        // Sorted by frame, so that frames out of order cannot hold an earlier line back until a later one is due.
        using var ordered = new FrameOrdered<RecordLineElement>(lines.Count);
        foreach (var line in lines)
            ordered.Add(line, line.Frame);
        return ordered.EarliestOnTop();
    }

    /// <summary>
    /// Every entry must have at least the given number of values, or the record is rejected. The
    /// result follows the record's order of frames and entries; any sorting is up to the caller.
    /// </summary>
    private static List<T> PerFrame<T>(JsonElement record, string channel, int values, EntryReader<T> read)
    {
        var all = new List<T>();
        var v = new JsonElement[values];
        // Joined with plus signs so that {0} stays in the text as a placeholder for Where to fill;
        // built once per channel, outside the loops.
        var entriesPlace = "\"" + channel + "\" of frame {0}";
        var entryPlace = "An entry of \"" + channel + "\" at frame {0}";
        foreach (var member in Members(Channel(record, channel, JSONNodeKind.Object)))
        {
            var frame = Key(member, channel);
            foreach (var entry in ArrayAt(member.Value, new Where(entriesPlace, member)).EnumerateArray())
            {
                var where = new Where(entryPlace, member);
                var count = Elements(ArrayAt(entry, where), v);
                if (count < values)
                    throw new BattleRecordFormatException($"{where} has {count} values; it needs {values}.");
                all.Add(read(frame, v, where));
            }
        }
        return all;
    }

    // PERF: a battle flashes and tints in a few colours, so the last texts read are kept with their colours (RecordParseBenchmarks).
    [ThreadStatic]
    private static (byte[] Text, Color Color)[]? _colours;

    /// <summary>
    /// Compares the raw bytes, quotes included, with the cached texts and parses only on a miss. A
    /// node that is not a string has empty raw bytes, matches nothing and is rejected by
    /// ReadColorText, so only valid colours are cached.
    /// </summary>
    private static Color ReadColor(JsonElement node, in Where where)
    {
        var raw = node.ValueKind == JsonValueKind.String ? JsonMarshal.GetRawUtf8Value(node) : default;
        // Created on first use because an initializer on a thread-static field would run for one
        // thread only. Slots not yet filled have a null text.
        var colours = _colours ??= new (byte[], Color)[4];
        foreach (var (known, colour) in colours)
        {
            if (known is not null && raw.SequenceEqual(known))
                return colour;
        }
        var read = ReadColorText(node, where);
        // The longest unescaped colour takes 11 bytes: two quotes, a # and eight digits. A text
        // with escapes is still parsed but not kept.
        if (raw.Length <= 16 && raw.IndexOf((byte)'\\') < 0)
        {
            // Shifts the entries down one slot and drops the last: A, B, C, D with a new E becomes
            // E, A, B, C. A hit does not move its entry, so the oldest insertion leaves first.
            colours.AsSpan(0, colours.Length - 1).CopyTo(colours.AsSpan(1));
            // The bytes are copied because the span points into the document's memory, which is
            // released once the record is read, while the cache lives on with the thread.
            colours[0] = (raw.ToArray(), read);
        }
        return read;
    }

    private static Color ReadColorText(JsonElement node, in Where where)
    {
        var text = node.ValueKind == JsonValueKind.String ? node.GetString()! : "";
        // The # is removed only for the check; FromHex receives the text as it was. Three-digit
        // forms such as FFF are rejected.
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length is not (6 or 8) || !hex.All(char.IsAsciiHexDigit))
            throw new BattleRecordFormatException($"{where} must be a colour of six or eight hexadecimal digits, not {Describe(node)}.");
        return Color.FromHex(text);
    }
}
