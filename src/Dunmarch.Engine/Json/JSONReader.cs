using System.Text;
using System.Text.Json;

namespace Dunmarch.Engine.Json;

/// <summary>
/// Reads UTF-8 text in one forward pass into the rows of a <see cref="JSONDocument"/>; the containers
/// made from it build their members when first asked. The nesting is tracked on an explicit stack, so
/// hostile input can only hit the depth limit, never the call stack.
/// </summary>
internal static class JSONReader
{
    /// <param name="owned">The same bytes as <paramref name="utf8"/> in an array nothing else changes, which the
    /// document may keep; null to have them copied.</param>
    public static JSONNode Read(ReadOnlySpan<byte> utf8, byte[]? owned, int maxDepth)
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
            return ReadDocument(ref reader, utf8, owned);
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

    private static JSONNode ReadDocument(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, byte[]? owned)
    {
        if (!reader.Read())
            throw new JSONParseException("Empty JSON text; expected a value", 0, 0);
        var root = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray
            ? ReadContainer(ref reader, utf8, owned)
            : ReadValue(ref reader);
        if (reader.Read())
            throw new JSONParseException("Unexpected text after the JSON value", 0, reader.BytesConsumed);
        return root;
    }

    private static JSONNode ReadContainer(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, byte[]? owned)
    {
        var rows = new JSONRowBuilder(utf8);
        try
        {
            do
                rows.Add(ref reader);
            while (!rows.IsComplete && reader.Read());
            var document = new JSONDocument(owned ?? utf8.ToArray(), rows.ToArray(), rows.DecodedTexts());
            return document.CreateNode(0);
        }
        finally
        {
            rows.Dispose();
        }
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

    private static string Describe(JsonException e)
    {
        // The reader's message ends with its own position suffix; ours is added by the exception.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
