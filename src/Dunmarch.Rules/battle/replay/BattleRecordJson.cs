using System.Buffers;
using System.Text;
using System.Text.Json;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// A battle record's JSON text, checked as JSON and parsed once into the standard read-only document, which the
/// first <see cref="ReadBattleRecord.From(BattleRecordJson)"/> takes and returns to its pool. The grammar is that of
/// <see cref="JSONNode.Parse(string, int)"/>: its depth limit, no comments, no trailing commas, escapes that decode.
/// </summary>
/// <remarks>
/// PERF: the record is read once into frames, so its values are read from the document's rows instead of a tree of
/// nodes kept for each container and value read (RecordParseBenchmarks).
/// </remarks>
public sealed class BattleRecordJson
{
    private readonly byte[] _utf8;
    private readonly int _maxDepth;
    private JsonDocument? _document;

    private BattleRecordJson(byte[] utf8, int maxDepth, JsonDocument document)
    {
        _utf8 = utf8;
        _maxDepth = maxDepth;
        _document = document;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            return;
        MemberCount = RecordJson.Members(root).Count;
        if (root.TryGetProperty(BattleRecorder.BattleIdKey, out var id) && id.ValueKind == JsonValueKind.String)
            BattleId = id.GetString();
    }

    /// <summary>The root object's members (a repeated key counted once); 0 when the root is no object.</summary>
    public int MemberCount { get; }

    /// <summary>The record's "battleId" when it is a string, for the logs; the read checks it.</summary>
    public string? BattleId { get; }

    /// <summary>The record's JSON text, as it was parsed.</summary>
    public string Text => Encoding.UTF8.GetString(_utf8);

    /// <summary>
    /// Parses <paramref name="json"/>; text that is not JSON, or longer than <see cref="BattleRecorder.MaxRecordChars"/>,
    /// throws <see cref="BattleRecordFormatException"/>. The members are checked by the read.
    /// </summary>
    public static BattleRecordJson Parse(string json, int maxDepth = BattleRecorder.MaxRecordDepth)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > BattleRecorder.MaxRecordChars)
            throw new BattleRecordFormatException($"The battle record has {json.Length} characters; at most {BattleRecorder.MaxRecordChars} are read.");
        // The document reads these bytes for as long as it lives, so they are not pooled.
        var utf8 = Encoding.UTF8.GetBytes(json);
        return new BattleRecordJson(utf8, maxDepth, ParseDocument(utf8, maxDepth));
    }

    /// <summary>The parsed document, owned by the caller from now on; parsed again after the first one was taken.</summary>
    internal JsonDocument TakeDocument() => Interlocked.Exchange(ref _document, null) ?? ParseDocument(_utf8, _maxDepth);

    private static JsonDocument ParseDocument(byte[] utf8, int maxDepth)
    {
        var options = new JsonDocumentOptions { MaxDepth = maxDepth, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, options);
        }
        catch (JsonException e)
        {
            throw NotJson(Describe(e), e.LineNumber ?? 0, e.BytePositionInLine ?? 0, e);
        }
        try
        {
            CheckEscapes(utf8, maxDepth);
        }
        catch
        {
            document.Dispose();
            throw;
        }
        return document;
    }

    // The document decodes an escaped text only when it is read; a lone surrogate's escape must fail the parse, as
    // the node model's does. Only text with a \u escape is read again.
    private static void CheckEscapes(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        if (utf8.IndexOf("\\u"u8) < 0)
            return;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth });
        var scratch = ArrayPool<char>.Shared.Rent(256);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String) || !reader.ValueIsEscaped)
                    continue;
                var length = reader.ValueSpan.Length;
                if (scratch.Length < length)
                {
                    ArrayPool<char>.Shared.Return(scratch);
                    scratch = ArrayPool<char>.Shared.Rent(length);
                }
                try
                {
                    reader.CopyString(scratch);
                }
                catch (InvalidOperationException e)
                {
                    throw NotJson("Invalid text in a JSON string: " + e.Message, 0, reader.BytesConsumed, e);
                }
            }
        }
        finally
        {
            ArrayPool<char>.Shared.Return(scratch);
        }
    }

    private static BattleRecordFormatException NotJson(string message, long line, long byteInLine, Exception inner)
    {
        var parse = new JSONParseException(message, line, byteInLine, inner);
        return new BattleRecordFormatException("The battle record is not valid JSON: " + parse.Message, parse);
    }

    private static string Describe(JsonException e)
    {
        // The reader's message ends with its own position suffix; the parse exception adds ours.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
