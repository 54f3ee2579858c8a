using System.Globalization;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

// The record's text: its bounds, the compressed form the backend sends, and writing it.
public static partial class BattleRecorder
{
    /// <summary>The longest record text accepted, in characters (the decompressed JSON).</summary>
    public const int MaxRecordChars = 32 * 1024 * 1024;

    /// <summary>The deepest nesting a record has: document, channel, key, entry, position array.</summary>
    public const int MaxRecordDepth = 8;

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

    /// <summary>Writes the record as compact JSON text.</summary>
    public static string RecordToJson(JSONObject record) => record.ToJson(JSONTextStyle.Compact);

    private static string KeyText(int key) => key.ToString(CultureInfo.InvariantCulture);
}
