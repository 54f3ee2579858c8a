using System.Text;
using System.Text.Json;

namespace Dunmarch.Engine.Json;

/// <summary>
/// Builds nodes from UTF-8 text in one forward pass. The nesting is tracked on an explicit stack, so
/// hostile input can only hit the depth limit, never the call stack.
/// </summary>
internal static class JSONReader
{
    public static JSONNode Read(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDepth, 1);
        var options = new JsonReaderOptions
        {
            MaxDepth = maxDepth,
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        };
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            return ReadDocument(ref reader);
        }
        catch (JsonException e)
        {
            throw new JSONParseException(Describe(e), e.LineNumber ?? 0, e.BytePositionInLine ?? 0, e);
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 or unpaired surrogate escapes inside a string token.
            throw new JSONParseException("Invalid text in a JSON string: " + e.Message, 0, reader.BytesConsumed, e);
        }
    }

    private static JSONNode ReadDocument(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
            throw new JSONParseException("Empty JSON text; expected a value", 0, 0);
        var root = ReadTree(ref reader);
        if (reader.Read())
            throw new JSONParseException("Unexpected text after the JSON value", 0, reader.BytesConsumed);
        return root;
    }

    private static JSONNode ReadTree(ref Utf8JsonReader reader)
    {
        var open = new Stack<JSONNode>();
        var keys = new KeyCache();
        string? pendingKey = null;
        while (true)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingKey = keys.Get(ref reader);
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    JSONNode container = reader.TokenType == JsonTokenType.StartObject ? new JSONObject() : new JSONArray();
                    Attach(open, ref pendingKey, container);
                    open.Push(container);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    var closed = open.Pop();
                    if (open.Count == 0)
                        return closed;
                    break;
                default:
                    var value = ReadValue(ref reader);
                    if (open.Count == 0)
                        return value;
                    Attach(open, ref pendingKey, value);
                    break;
            }
            reader.Read();
        }
    }

    private static void Attach(Stack<JSONNode> open, ref string? pendingKey, JSONNode node)
    {
        if (open.Count == 0)
            return;
        if (open.Peek() is JSONObject obj)
            obj.AddParsed(pendingKey!, node);
        else
            ((JSONArray)open.Peek()).AddParsed(node);
        pendingKey = null;
    }

    private static JSONValue ReadValue(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => JSONValue.String(reader.GetString()!),
        // The raw token keeps the number exactly as written; a number token is always plain ASCII.
        JsonTokenType.Number => JSONValue.FromTrustedNumber(Encoding.ASCII.GetString(reader.ValueSpan)),
        JsonTokenType.True => JSONValue.Boolean(true),
        JsonTokenType.False => JSONValue.Boolean(false),
        _ => JSONValue.Null(),
    };

    // PERF: documents repeat the same few keys thousands of times (JsonBenchmarks); sharing one
    // string per distinct short key saves most of the key allocations.
    private sealed class KeyCache
    {
        private const int MaxCachedLength = 64;
        private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

        public string Get(ref Utf8JsonReader reader)
        {
            if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > MaxCachedLength)
                return reader.GetString()!;
            Span<char> chars = stackalloc char[MaxCachedLength];
            // Invalid UTF-8 goes the long way, where the reader reports it.
            if (System.Text.Unicode.Utf8.ToUtf16(reader.ValueSpan, chars, out _, out var length, replaceInvalidSequences: false) != System.Buffers.OperationStatus.Done)
                return reader.GetString()!;
            var lookup = _keys.GetAlternateLookup<ReadOnlySpan<char>>();
            if (lookup.TryGetValue(chars[..length], out var known))
                return known;
            var key = reader.GetString()!;
            _keys[key] = key;
            return key;
        }
    }

    private static string Describe(JsonException e)
    {
        // The reader's message ends with its own position suffix; ours is added by the exception.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
