/*
 * Encodes a JSON object into bytes as its route's schema describes, in two passes. CheckMessage
 * walks the schema and finds missing required fields and message types without a schema.
 * EncodeMessage then walks the message and writes the fields the schema knows, through
 * EncodeArray, EncodeProp and EncodeNested. Types and ranges of plain values are checked only
 * while writing, but the output goes to a buffer local to the call, so a failure there hands out
 * no partial result.
 */
using System.Buffers;
using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Writes JSON messages in the schema-coded binary form, driven by a schema set keyed by route.
/// A message that breaks its schema throws <see cref="ArgumentException"/> and nothing is written.
/// </summary>
public sealed class MsgEncoder
{
    /// <summary>Nesting allowed for messages inside messages.</summary>
    public const int MaxDepth = 64;

    private readonly JSONNode _protos;

    /// <summary>
    /// Without a usable set no route has a schema, so Encode returns null instead of failing.
    /// </summary>
    public MsgEncoder(JSONNode? protos) => _protos = protos is { IsObject: true } ? protos : new JSONObject();

    public bool HasSchema(string route) => _protos[route] is { IsObject: true };

    /// <summary>The bytes of <paramref name="message"/>, or null when the route has no schema.</summary>
    public byte[]? Encode(string route, JSONNode message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var schema = _protos[route];
        if (schema is not { IsObject: true })
            return null;
        if (!message.IsObject)
            throw new ArgumentException($"A message on \"{route}\" must be a JSON object to be schema-coded.", nameof(message));
        // Must come before the writing: EncodeMessage visits only the members that are present and
        // would pass over a missing required field in silence.
        CheckMessage(message, schema, 0);
        var writer = new ArrayBufferWriter<byte>();
        EncodeMessage(writer, message, schema, 0);
        return writer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Recurses only where the message holds a value, so a schema that names itself as a field type
    /// still ends with the data.
    /// </summary>
    private void CheckMessage(JSONNode message, JSONNode schema, int depth)
    {
        ThrowIfTooDeep(depth);
        foreach (var (name, descriptor) in schema.Members)
        {
            if (SchemaField.From(name, descriptor) is not { } field)
                continue;
            var value = message[field.Name];
            if (JSONNode.IsNullOrAbsent(value))
            {
                if (field.IsRequired)
                    throw new ArgumentException($"The required field \"{field.Name}\" is missing; the message is not sent.");
                continue;
            }
            // Plain values hold no further fields to check here; EncodeProp tests them when it
            // writes them.
            if (Util.IsSimpleType(field.Type) || field.Type == "string")
                continue;
            var nested = SchemaField.NestedSchema(schema, _protos, field.Type)
                ?? throw new ArgumentException($"No schema for message type \"{field.Type}\" of field \"{field.Name}\".");
            foreach (var element in field.IsRepeated ? value!.Children : [value!])
                CheckMessage(element, nested, depth + 1);
        }
    }

    /// <summary>
    /// Writes fields in the order of the message's members, not by tag. Members the schema does not
    /// describe are dropped without an error, and null ones are left out; CheckMessage has already
    /// refused a null in a required field.
    /// </summary>
    private void EncodeMessage(ArrayBufferWriter<byte> writer, JSONNode message, JSONNode schema, int depth)
    {
        ThrowIfTooDeep(depth);
        foreach (var (name, value) in message.Members)
        {
            if (SchemaField.From(name, schema[name]) is not { } field || value.IsNull)
                continue;
            if (field.IsRepeated)
                EncodeArray(writer, field, value, schema, depth);
            else
            {
                WriteKey(writer, field);
                EncodeProp(writer, field, value, schema, depth);
            }
        }
    }

    private void EncodeArray(ArrayBufferWriter<byte> writer, SchemaField field, JSONNode array, JSONNode schema, int depth)
    {
        if (!array.IsArray)
            throw new ArgumentException($"The repeated field \"{field.Name}\" must be a JSON array.");
        // An empty array writes nothing, not even a key, so the decoded object lacks the field
        // instead of holding an empty array.
        if (array.Count == 0)
            return;
        // Packed form: one key, the number of elements, then the bare values, so the uInt32 values
        // 5, 6, 7 follow their key as 3, 5, 6, 7. MsgDecoder.DecodeField makes the same split by
        // type, and the two must change together.
        if (Util.IsSimpleType(field.Type))
        {
            WriteKey(writer, field);
            Encoder.EncodeUInt32(writer, (uint)array.Count);
            foreach (var element in array.Children)
                EncodeProp(writer, field, element, schema, depth);
            return;
        }
        // Other types repeat the key before each element, and the decoder collects them into one
        // array.
        foreach (var element in array.Children)
        {
            WriteKey(writer, field);
            EncodeProp(writer, field, element, schema, depth);
        }
    }

    private void EncodeProp(ArrayBufferWriter<byte> writer, SchemaField field, JSONNode value, JSONNode schema, int depth)
    {
        switch (field.Type)
        {
            case "uInt32":
                Encoder.EncodeUInt32(writer, (uint)ReadInteger(field, value, 0, uint.MaxValue));
                break;
            case "int32":
            case "sInt32":
                Encoder.EncodeSInt32(writer, (int)ReadInteger(field, value, int.MinValue, int.MaxValue));
                break;
            case "float":
                Encoder.EncodeFloat(writer, (float)ReadNumber(field, value));
                break;
            case "double":
                Encoder.EncodeDouble(writer, ReadNumber(field, value));
                break;
            case "string":
                Encoder.EncodeString(writer, ReadText(field, value));
                break;
            case "uInt64" or "sInt64":
                throw new ArgumentException($"Field \"{field.Name}\" has type {field.Type}, which the schema codec does not support.");
            default:
                EncodeNested(writer, field, value, schema, depth);
                break;
        }
    }

    private void EncodeNested(ArrayBufferWriter<byte> writer, SchemaField field, JSONNode value, JSONNode schema, int depth)
    {
        var nested = SchemaField.NestedSchema(schema, _protos, field.Type)
            ?? throw new ArgumentException($"No schema for message type \"{field.Type}\" of field \"{field.Name}\".");
        if (!value.IsObject)
            throw new ArgumentException($"Field \"{field.Name}\" must be a JSON object of type {field.Type}.");
        // The length stands before the content but is known only once the content is written,
        // hence a separate buffer for each nested message.
        var inner = new ArrayBufferWriter<byte>();
        EncodeMessage(inner, value, nested, depth + 1);
        Encoder.EncodeBytes(writer, inner.WrittenSpan);
    }

    /// <summary>
    /// Puts the wire type in the low three bits and the tag above them: tag 3 with wire type 2
    /// gives 26.
    /// </summary>
    private static void WriteKey(ArrayBufferWriter<byte> writer, SchemaField field) =>
        Encoder.EncodeUInt32(writer, checked((field.Tag << 3) | (uint)Util.WireType(field.Type)));

    /// <summary>
    /// Drops the fraction before testing the range, so for uInt32 4294967295.7 becomes 4294967295
    /// and -0.5 becomes 0, while 4294967296 throws. The casts to uint and int in EncodeProp rely on
    /// this range.
    /// </summary>
    private static long ReadInteger(SchemaField field, JSONNode value, long min, long max)
    {
        var number = Math.Truncate(ReadNumber(field, value));
        if (number < min || number > max)
            throw new ArgumentException($"Field \"{field.Name}\" holds {value.Value}, outside the range of {field.Type}.");
        return (long)number;
    }

    /// <summary>
    /// Parses the value's text, so a string such as "12" is accepted as well as a number. The
    /// invariant culture keeps the decimal point the same on every machine, and text that is no
    /// finite number throws.
    /// </summary>
    private static double ReadNumber(SchemaField field, JSONNode value)
    {
        if (value.IsValue && double.TryParse(value.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
            return number;
        throw new ArgumentException($"Field \"{field.Name}\" of type {field.Type} needs a number, not {value.ToJson()}.");
    }

    /// <summary>
    /// Takes the text of a plain value, so a number in a string field is sent as its digits.
    /// </summary>
    private static string ReadText(SchemaField field, JSONNode value) =>
        value.IsValue ? value.Value : throw new ArgumentException($"Field \"{field.Name}\" needs a string, not {value.ToJson()}.");

    /// <summary>
    /// Depth counts from 0, so 64 passes and 65 throws. MsgDecoder shares the limit and so can
    /// follow the deepest nesting written here.
    /// </summary>
    private static void ThrowIfTooDeep(int depth)
    {
        if (depth > MaxDepth)
            throw new ArgumentException($"Messages nest deeper than {MaxDepth} levels.");
    }
}
