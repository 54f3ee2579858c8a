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
/// PERF: the server forwards the compressed record as it came and reads nothing else of it, so the check decompresses into
/// pooled buffers and reads the text in one forward pass of a JSON reader instead of building the parsed document (its rows,
/// a copy of the text and the root's members) from a string: every runner's hand-off waits for the check, and a record's
/// text is a large object, so each battle had brought the server's collector nearer a full collection.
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
        char[] text;
        int length;
        try
        {
            text = LzString.DecompressFromBase64Rented(compressed, out length);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
        try
        {
            if (length == 0)
                return false;
            var json = text.AsSpan(0, length);
            var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(json));
            try
            {
                return ReadsAsRecordOf(utf8.AsSpan(0, Encoding.UTF8.GetBytes(json, utf8)), battleId);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(utf8);
            }
        }
        finally
        {
            ArrayPool<char>.Shared.Return(text);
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
