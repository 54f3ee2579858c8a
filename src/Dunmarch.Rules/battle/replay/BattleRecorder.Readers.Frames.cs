/*
 * Decodes the record channels that are tied to frames into typed elements for the replay.
 * Projectiles come back grouped by start frame; the other channels are flattened to one tuple per
 * entry, each carrying its frame, and returned as a stack through InRecordOrder. Alpha, flash,
 * tint and jump entries share ReadPerFrame, which checks the shape and leaves decoding to a
 * lambda, while battle skills and labels have layouts and loops of their own.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Replay;

// Readers of the frame-keyed channels: projectiles, battle skills, labels, transparency, flashes, tints, jumps.
public static partial class BattleRecorder
{
    public static OrderedDictionary<int, List<RecordProjectileElement>> GetProjectilesFromJson(JSONNode battleRecord)
    {
        var result = new OrderedDictionary<int, List<RecordProjectileElement>>();
        foreach (var (key, flights) in Channel(battleRecord, ProjectilesKey, JSONNodeKind.Object).Members)
        {
            var frame = Key(key, ProjectilesKey);
            // FrameStarted is unsigned, so a negative frame must be refused before the cast in
            // ReadProjectile; -1 would wrap to 18446744073709551615.
            if (frame < 0)
                throw new BattleRecordFormatException($"The start frame \"{key}\" of \"{ProjectilesKey}\" must not be negative.");
            // Fetched before the loop, so a frame with an empty array still gets an empty list.
            var list = ListAt(result, frame);
            foreach (var flight in ArrayAt(flights, $"The flights of frame {key}").Children)
                list.Add(ReadProjectile(ArrayAt(flight, $"A flight of frame {key}"), frame, key));
        }
        return result;
    }

    public static Stack<(int Frame, int SkillIndex)> GetUserActiveSkillsFromJsonRecord(JSONNode battleRecord)
    {
        var all = new List<(int Frame, int SkillIndex)>();
        // A key holds a bare integer, not an array, so one key yields one skill.
        foreach (var (key, index) in Channel(battleRecord, ActiveSkillsKey, JSONNodeKind.Object).Members)
            all.Add((Key(key, ActiveSkillsKey), Int(index, $"The battle skill of frame {key}")));
        return InRecordOrder(all);
    }

    public static Stack<(int Frame, int UnitId, string Label)> GetUnitLabelEffectsFromJsonRecord(JSONNode battleRecord)
    {
        var labels = Channel(battleRecord, UnitLabelsKey, JSONNodeKind.Array);
        var all = new List<(int Frame, int UnitId, string Label)>(labels.Count / 3 + 1);
        for (var i = 0; i < labels.Count; i += 3)
        {
            const string where = "A label value";
            // Catches a length that is not a multiple of three: with four values the second pass
            // has i = 3 and needs index 5.
            if (i + 2 >= labels.Count)
                throw new BattleRecordFormatException($"\"{UnitLabelsKey}\" ends inside a triple; it holds frame, unit id, label code triples.");
            var code = Int(labels[i + 2]!, where);
            // Code 2 gives CRITICAL; code 0 or one outside the table gives an empty text, and the
            // entry is still kept.
            var text = code > 0 && code < LabelTexts.Count ? LabelTexts[code] : "";
            all.Add((Int(labels[i]!, where), Int(labels[i + 1]!, where), text));
        }
        return InRecordOrder(all);
    }

    public static Stack<(int Frame, int UnitId, float Alpha)> GetUnitAlphaChangesFromJsonRecord(JSONNode battleRecord) =>
        ReadPerFrame(battleRecord, UnitAlphaKey, 2, (frame, e, where) => (frame, Int(e[0]!, where), FromHundredths(Int(e[1]!, where))));

    public static Stack<(int Frame, int UnitId, Color Color)> GetUnitFlashesFromJsonRecord(JSONNode battleRecord) =>
        ReadPerFrame(battleRecord, UnitFlashKey, 2, (frame, e, where) => (frame, Int(e[0]!, where), ReadColor(e[1]!, where)));

    /// <summary>
    /// The count passed to ReadPerFrame must cover the highest index the lambda reads: 3 here, for
    /// e[2].
    /// </summary>
    public static Stack<(int Frame, int UnitId, Color Color, float Saturation)> GetUnitColorChangesFromJsonRecord(JSONNode battleRecord) =>
        ReadPerFrame(battleRecord, UnitColorKey, 3, (frame, e, where) => (frame, Int(e[0]!, where), ReadColor(e[1]!, where), From255ths(Int(e[2]!, where))));

    public static Stack<(int Frame, int UnitId, float Height, float Duration)> GetUnitJumpsFromJsonRecord(JSONNode battleRecord) =>
        ReadPerFrame(battleRecord, UnitJumpKey, 3, (frame, e, where) => (frame, Int(e[0]!, where), FromHundredths(Int(e[1]!, where)), FromHundredths(Int(e[2]!, where))));

    private static RecordProjectileElement ReadProjectile(JSONNode flight, int frame, string key)
    {
        var where = $"A flight value of frame {key}";
        var element = new RecordProjectileElement { FrameStarted = (ulong)frame };
        // Trailing values may be missing, and the element's defaults then stand. Each guard asks
        // for the last index its step needs: four values set duration, type and start but leave
        // the end at (9999, 9999), and with three values the lone coordinate is ignored.
        if (flight.Count > 0)
            element.FramesDuration = UInt64(flight[0]!, where);
        if (flight.Count > 1)
            element.TypeId = Int(flight[1]!, where);
        if (flight.Count > 3)
            element.PositionStarted = HundredthsVector(flight, 2, where);
        if (flight.Count > 5)
            element.PositionEnded = HundredthsVector(flight, 4, where);
        return element;
    }

    private static Stack<T> ReadPerFrame<T>(JSONNode battleRecord, string channel, int values, Func<int, JSONNode, string, T> read)
    {
        var all = new List<T>();
        foreach (var (key, entries) in Channel(battleRecord, channel, JSONNodeKind.Object).Members)
        {
            var frame = Key(key, channel);
            foreach (var entry in ArrayAt(entries, $"\"{channel}\" of frame {key}").Children)
            {
                var where = $"An entry of \"{channel}\" at frame {key}";
                // Checked before the callback runs, because the callbacks index the entry without
                // checks of their own; extra values are ignored.
                if (ArrayAt(entry, where).Count < values)
                    throw new BattleRecordFormatException($"{where} has {entry.Count} values; it needs {values}.");
                all.Add(read(frame, entry, where));
            }
        }
        return InRecordOrder(all);
    }

    private static Color ReadColor(JSONNode node, string where)
    {
        // A node that is not a string becomes empty text and so fails the length test below,
        // giving the same exception as a badly written colour.
        var text = node.Kind == JSONNodeKind.String ? node.Value : "";
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The leading # is optional and left out of the digit count, yet FromHex receives the text
        // with it.
        if (hex.Length is not (6 or 8) || !hex.All(char.IsAsciiHexDigit))
            throw new BattleRecordFormatException($"{where} must be a colour of six or eight hexadecimal digits, not {Describe(node)}.");
        return Color.FromHex(text);
    }

    private static List<T> ListAt<T>(OrderedDictionary<int, List<T>> map, int key)
    {
        // Keys that parse to the same frame append to one list instead of replacing each other.
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        return list;
    }
}
