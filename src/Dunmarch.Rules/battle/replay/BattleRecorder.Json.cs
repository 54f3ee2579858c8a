using System.Globalization;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

// Strict access to a record's JSON: every shape and number is checked, every failure names where it was.
public static partial class BattleRecorder
{
    /// <summary>The longest record text accepted, in characters (the decompressed JSON).</summary>
    public const int MaxRecordChars = 32 * 1024 * 1024;

    /// <summary>The deepest nesting a record has: document, channel, key, entry, position array.</summary>
    public const int MaxRecordDepth = 8;

    /// <summary>The record as the backend sends it: lz-string in its base64 form.</summary>
    public static JSONObject DecompressRecord(string compressed) => ParseRecord(Decompress(compressed));

    /// <summary>The record as the backend sends it (lz-string in its base64 form), parsed for <see cref="ReadBattleRecord"/>.</summary>
    public static BattleRecordJson DecompressRecordJson(string compressed) => BattleRecordJson.Parse(Decompress(compressed));

    private static string Decompress(string compressed)
    {
        ArgumentNullException.ThrowIfNull(compressed);
        try
        {
            return LzString.DecompressFromBase64(compressed, MaxRecordChars);
        }
        catch (LzStringFormatException e)
        {
            throw new BattleRecordFormatException("The battle record is not valid lz-string base64: " + e.Message, e);
        }
    }

    /// <summary>The record's JSON text as an object; its members are checked by the readers.</summary>
    public static JSONObject ParseRecord(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxRecordChars)
            throw new BattleRecordFormatException($"The battle record has {json.Length} characters; at most {MaxRecordChars} are read.");
        JSONNode node;
        try
        {
            node = JSONNode.Parse(json, MaxRecordDepth);
        }
        catch (FormatException e)
        {
            throw new BattleRecordFormatException("The battle record is not valid JSON: " + e.Message, e);
        }
        return node as JSONObject ?? throw new BattleRecordFormatException("A battle record must be one JSON object.");
    }

    /// <summary>Writes the record as compact JSON text.</summary>
    public static string RecordToJson(JSONObject record) => record.ToJson(JSONTextStyle.Compact);

    private static JSONNode Channel(JSONNode record, string key, JSONNodeKind kind)
    {
        var node = record[key];
        if (node is null || node.IsAbsent)
            throw new BattleRecordFormatException($"The battle record has no \"{key}\" member; a record carries all {MemberKeys.Count}.");
        if (node.Kind != kind)
            throw new BattleRecordFormatException($"The battle record's \"{key}\" must be a JSON {kind}, not {node.Kind}.");
        return node;
    }

    private static JSONNode ArrayAt(JSONNode node, string where)
    {
        if (node.Kind != JSONNodeKind.Array)
            throw new BattleRecordFormatException($"{where} must be a JSON array, not {node.Kind}.");
        return node;
    }

    private static int Int(JSONNode node, string where)
    {
        if (node.Kind != JSONNodeKind.Number || !int.TryParse(node.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new BattleRecordFormatException($"{where} must be a 32-bit integer, not {Describe(node)}.");
        return value;
    }

    private static ulong UInt64(JSONNode node, string where)
    {
        if (node.Kind != JSONNodeKind.Number || !ulong.TryParse(node.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new BattleRecordFormatException($"{where} must be an unsigned 64-bit integer, not {Describe(node)}.");
        return value;
    }

    private static int Key(string key, string channel)
    {
        if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new BattleRecordFormatException($"The member \"{key}\" of \"{channel}\" must be a decimal integer.");
        return value;
    }

    private static string KeyText(int key) => key.ToString(CultureInfo.InvariantCulture);

    private static string Describe(JSONNode node) =>
        node.Kind is JSONNodeKind.Number or JSONNodeKind.String ? $"{node.Kind} \"{Truncated(node.Value)}\"" : node.Kind.ToString();

    private static string Truncated(string text) => text.Length <= 32 ? text : text[..32] + "…";
}
