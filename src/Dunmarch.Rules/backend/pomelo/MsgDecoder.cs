/*
 * Turns a schema-coded body into a JSON object by walking its keys and values from the first byte
 * to the last. Decode picks the route's schema, and DecodeMessage loops over the fields, handing
 * known ones to DecodeField and DecodeProp and unknown ones to SkipField. A nested message goes
 * back into DecodeMessage with its own bytes. One offset, passed by reference, runs through these
 * calls, so each must leave it just behind what it read.
 */
using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Reads schema-coded bodies back into JSON objects. Bytes that do not match the schema throw
/// <see cref="FormatException"/>; a field number the schema does not know is skipped by its wire type.
/// </summary>
public sealed class MsgDecoder
{
    private readonly JSONNode _protos;

    /// <summary>
    /// Anything but an object becomes an empty set, so no route has a schema and Decode returns
    /// null.
    /// </summary>
    public MsgDecoder(JSONNode? protos) => _protos = protos is { IsObject: true } ? protos : new JSONObject();

    public bool HasSchema(string route) => _protos[route] is { IsObject: true };

    /// <summary>The decoded object, or null when the route has no schema.</summary>
    public JSONObject? Decode(string route, ReadOnlySpan<byte> body)
    {
        var schema = _protos[route];
        if (schema is not { IsObject: true })
            return null;
        return DecodeMessage(body, schema, 0);
    }

    /// <summary>
    /// The outermost message has depth 0, so depth 64 is still read and 65 throws. The received
    /// bytes drive this recursion, and the limit bounds the stack it can use.
    /// </summary>
    private JSONObject DecodeMessage(ReadOnlySpan<byte> bytes, JSONNode schema, int depth)
    {
        if (depth > MsgEncoder.MaxDepth)
            throw new FormatException($"Messages nest deeper than {MsgEncoder.MaxDepth} levels.");
        var message = new JSONObject();
        var offset = 0;
        while (offset < bytes.Length)
        {
            var key = Decoder.DecodeUInt32(bytes, ref offset);
            // The low three bits are the wire type and the rest is the field number: key 26 gives
            // tag 3 and wire type 2.
            var tag = key >> 3;
            var name = schema["__tags"]?[tag.ToString(CultureInfo.InvariantCulture)]?.Value;
            if (string.IsNullOrEmpty(name) || SchemaField.From(name, schema[name]) is not { } field)
            {
                SkipField(bytes, ref offset, (int)(key & 7));
                continue;
            }
            // The key's wire type is not passed on: for a known field the schema's type alone
            // decides how the value is read.
            DecodeField(bytes, ref offset, message, field, schema, depth);
        }
        return message;
    }

    private void DecodeField(ReadOnlySpan<byte> bytes, ref int offset, JSONObject message, SchemaField field, JSONNode schema, int depth)
    {
        if (!field.IsRepeated)
        {
            message.Set(field.Name, DecodeProp(bytes, ref offset, field, schema, depth));
            return;
        }
        // Elements that are not packed arrive one per key, so later ones must join the array the
        // first one created.
        if (message[field.Name] is not JSONArray array)
        {
            array = new JSONArray();
            message.Set(field.Name, array);
        }
        if (!Util.IsSimpleType(field.Type))
        {
            array.Add(DecodeProp(bytes, ref offset, field, schema, depth));
            return;
        }
        // Simple types come packed behind one key, led by a count of values, not of bytes.
        var count = Decoder.DecodeUInt32(bytes, ref offset);
        // Every packed value takes at least one byte, so a count beyond the bytes left is corrupt.
        if (count > (uint)(bytes.Length - offset))
            throw new FormatException($"Field \"{field.Name}\" claims {count} values, more than the bytes left.");
        for (var i = 0u; i < count; i++)
            array.Add(DecodeProp(bytes, ref offset, field, schema, depth));
    }

    private JSONNode DecodeProp(ReadOnlySpan<byte> bytes, ref int offset, SchemaField field, JSONNode schema, int depth)
    {
        switch (field.Type)
        {
            case "uInt32":
                // Widened to long so that values above 2147483647 stay positive.
                return (long)Decoder.DecodeUInt32(bytes, ref offset);
            case "int32":
            case "sInt32":
                return Decoder.DecodeSInt32(bytes, ref offset);
            case "float":
                return JSONValue.Number(Decoder.DecodeFloat(bytes, ref offset));
            case "double":
                return JSONValue.Number(Decoder.DecodeDouble(bytes, ref offset));
            case "string":
                return Decoder.DecodeString(bytes, ref offset);
            case "uInt64" or "sInt64":
                throw new FormatException($"Field \"{field.Name}\" has type {field.Type}, which the schema codec does not support.");
            default:
                var nested = SchemaField.NestedSchema(schema, _protos, field.Type)
                    ?? throw new FormatException($"No schema for message type \"{field.Type}\" of field \"{field.Name}\".");
                // The nested message gets only its own slice, because DecodeMessage reads until
                // its bytes run out.
                return DecodeMessage(Decoder.DecodeBytes(bytes, ref offset), nested, depth + 1);
        }
    }

    /// <summary>
    /// Reads a value and discards it, only to move the offset to the next key. The double and float
    /// readers serve here for eight-byte and four-byte values of whatever meaning.
    /// </summary>
    private static void SkipField(ReadOnlySpan<byte> bytes, ref int offset, int wireType)
    {
        switch (wireType)
        {
            case 0:
                Decoder.DecodeUInt32(bytes, ref offset);
                break;
            case 1:
                Decoder.DecodeDouble(bytes, ref offset);
                break;
            case 2:
                Decoder.DecodeBytes(bytes, ref offset);
                break;
            case 5:
                Decoder.DecodeFloat(bytes, ref offset);
                break;
            default:
                throw new FormatException($"Unknown wire type {wireType} at offset {offset}.");
        }
    }
}
