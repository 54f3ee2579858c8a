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
    private readonly string _json;
    private readonly int _maxDepth;
    private Parsed? _parsed;

    private BattleRecordJson(string json, int maxDepth, Parsed parsed)
    {
        _json = json;
        _maxDepth = maxDepth;
        _parsed = parsed;
        var root = parsed.Document.RootElement;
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
    public string Text => _json;

    /// <summary>
    /// Parses <paramref name="json"/>; text that is not JSON, or longer than <see cref="BattleRecorder.MaxRecordChars"/>,
    /// throws <see cref="BattleRecordFormatException"/>. The members are checked by the read.
    /// </summary>
    public static BattleRecordJson Parse(string json, int maxDepth = BattleRecorder.MaxRecordDepth)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > BattleRecorder.MaxRecordChars)
            throw new BattleRecordFormatException($"The battle record has {json.Length} characters; at most {BattleRecorder.MaxRecordChars} are read.");
        return new BattleRecordJson(json, maxDepth, ParseDocument(json, maxDepth));
    }

    /// <summary>The parsed document, owned by the caller from now on; parsed again after the first one was taken.</summary>
    internal Parsed TakeDocument() => Interlocked.Exchange(ref _parsed, null) ?? ParseDocument(_json, _maxDepth);

    private static Parsed ParseDocument(string json, int maxDepth)
    {
        // PERF: the text's UTF-8 form lives as long as its document, in a pooled buffer returned with it.
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(json));
        var length = Encoding.UTF8.GetBytes(json, utf8);
        var options = new JsonDocumentOptions { MaxDepth = maxDepth, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.AsMemory(0, length), options);
        }
        catch (JsonException e)
        {
            ArrayPool<byte>.Shared.Return(utf8);
            throw NotJson(Describe(e), e.LineNumber ?? 0, e.BytePositionInLine ?? 0, e);
        }
        var parsed = new Parsed(document, utf8);
        try
        {
            CheckEscapes(utf8.AsSpan(0, length), maxDepth);
        }
        catch
        {
            parsed.Dispose();
            throw;
        }
        return parsed;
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

    /// <summary>A parsed document and the pooled text it reads, returned together.</summary>
    internal sealed class Parsed(JsonDocument document, byte[] utf8) : IDisposable
    {
        private byte[]? _utf8 = utf8;

        public JsonDocument Document { get; } = document;

        public void Dispose()
        {
            Document.Dispose();
            if (Interlocked.Exchange(ref _utf8, null) is { } bytes)
                ArrayPool<byte>.Shared.Return(bytes);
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
