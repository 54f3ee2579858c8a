using System.Buffers;
using System.Text;
using System.Text.Json;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// Whether a runner's compressed record reads as a record of the battle it was handed: it decompresses to one JSON
/// object, read by the same grammar as <see cref="JSONNode.Parse(string, int)"/> (its depth limit, no comments, no trailing
/// commas, escapes that decode), whose "battleId" (the last one, as the parsed object keeps it) is the battle's id.
/// </summary>
/// <remarks>
/// PERF: the server forwards the compressed record as it came and reads nothing else of it, so the check reads the text
/// in one forward pass of a JSON reader over a pooled buffer instead of building the parsed document; building it (its
/// rows, a copy of the text and the root's members) was most of the check's cost, which every runner's hand-off waits for.
/// </remarks>
internal static class BattleRecordCheck
{
    private static readonly JsonReaderOptions Grammar = new()
    {
        MaxDepth = JSONNode.DefaultMaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static bool IsRecordOf(string compressed, string battleId)
    {
        ArgumentNullException.ThrowIfNull(compressed);
        ArgumentNullException.ThrowIfNull(battleId);
        string json;
        try
        {
            json = LzString.DecompressFromBase64(compressed);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
        if (json.Length == 0)
            return false;
        var length = Encoding.UTF8.GetByteCount(json);
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var written = Encoding.UTF8.GetBytes(json, buffer);
            return ReadsAsRecordOf(buffer.AsSpan(0, written), battleId);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool ReadsAsRecordOf(ReadOnlySpan<byte> utf8, string battleId)
    {
        var reader = new Utf8JsonReader(utf8, Grammar);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            var matches = false;
            var idFollows = false;
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String && reader.ValueIsEscaped)
                    _ = reader.GetString(); // Decoding checks the escapes, as the parser's does: a lone surrogate throws.
                if (reader.CurrentDepth != 1)
                    continue;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    idFollows = reader.ValueTextEquals("battleId"u8);
                    continue;
                }
                // A member's value (a container's start counts at the member's depth).
                if (idFollows)
                    matches = reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(battleId);
                idFollows = false;
            }
            return matches;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
