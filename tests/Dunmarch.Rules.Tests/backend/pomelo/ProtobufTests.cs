/*
 * Checks the schema-driven protobuf codec for message bodies in both directions: MsgEncoder
 * against exact bytes, MsgDecoder against hand-written ones, and Protobuf, which offers both, by
 * round trips. One schema set, parsed once, maps each route to its fields. A body that breaks its
 * schema must raise ArgumentException on encoding and FormatException on decoding, while a route
 * without a schema yields null.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class ProtobufTests
{
    // A schema set in the parsed form the handshake carries: fields, "__tags" and "__messages".
    private const string Protos = """
        {
          "area.playerHandler.move": {
            "required uInt32 entityId": 1,
            "entityId": {"option":"required", "type":"uInt32", "tag":1},
            "speed": {"option":"optional", "type":"int32", "tag":2},
            "scale": {"option":"optional", "type":"float", "tag":3},
            "path": {"option":"repeated", "type":"uInt32", "tag":4},
            "name": {"option":"optional", "type":"string", "tag":5},
            "ratio": {"option":"optional", "type":"double", "tag":6},
            "target": {"option":"optional", "type":"Point", "tag":7},
            "stops": {"option":"repeated", "type":"Point", "tag":8},
            "tags": {"option":"repeated", "type":"string", "tag":9},
            "__tags": {"1":"entityId", "2":"speed", "3":"scale", "4":"path", "5":"name", "6":"ratio", "7":"target", "8":"stops", "9":"tags"},
            "__messages": {
              "Point": {
                "x": {"option":"required", "type":"sInt32", "tag":1},
                "y": {"option":"optional", "type":"sInt32", "tag":2},
                "__tags": {"1":"x", "2":"y"}
              }
            }
          },
          "area.playerHandler.look": {
            "at": {"option":"required", "type":"Spot", "tag":1},
            "__tags": {"1":"at"}
          },
          "message Spot": {
            "id": {"option":"required", "type":"uInt32", "tag":1},
            "__tags": {"1":"id"}
          }
        }
        """;

    private const string Move = "area.playerHandler.move";

    /// <summary>
    /// The tests share this one node as encoder and decoder schema, so nothing may change it. Point
    /// is declared inside the move schema and Spot at the top of the set, which covers both ways of
    /// finding a nested type.
    /// </summary>
    private static readonly JSONNode Schemas = JSONNode.Parse(Protos);

    /// <summary>
    /// A field starts with tag * 8 + wire type: speed is 2 * 8 + 0 = 0x10. Signed integers are
    /// zigzagged, int32 included, so -1 becomes 1, 2 becomes 4 and x = -2 becomes 3. Repeated
    /// numbers share one key, 0x20, while repeated strings write the key 0x4A for each element. An
    /// empty array writes nothing, and a member the schema lacks is dropped.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { """{"entityId":1, "speed":-1}""", [0x08, 0x01, 0x10, 0x01] },
        { """{"entityId":1, "path":[1, 2, 3]}""", [0x08, 0x01, 0x20, 0x03, 0x01, 0x02, 0x03] },
        { """{"entityId":1, "path":[]}""", [0x08, 0x01] },
        { """{"entityId":1, "scale":1.0}""", [0x08, 0x01, 0x1D, 0x00, 0x00, 0x80, 0x3F] },
        { """{"entityId":1, "unknown":5, "name":"ab"}""", [0x08, 0x01, 0x2A, 0x02, 0x61, 0x62] },
        { """{"entityId":1, "target":{"x":-2, "y":1}}""", [0x08, 0x01, 0x3A, 0x04, 0x08, 0x03, 0x10, 0x02] },
        { """{"entityId":1, "tags":["a", "b"]}""", [0x08, 0x01, 0x4A, 0x01, 0x61, 0x4A, 0x01, 0x62] },
        { """{"speed":2, "entityId":1}""", [0x10, 0x04, 0x08, 0x01] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Messages_are_written_field_by_field_in_member_order(string json, byte[] expected)
    {
        Assert.Equal(expected, new MsgEncoder(Schemas).Encode(Move, JSONNode.Parse(json)));
    }

    [Fact]
    public void A_message_decodes_back_to_the_same_values()
    {
        // 4000000000 exceeds the signed 32-bit range, 300 needs two varint bytes and é two UTF-8
        // bytes. 0.5 and 0.25 are exact in binary, so the texts can be compared as they are.
        const string json = """{"entityId":4000000000, "speed":-7, "scale":0.5, "path":[1, 300], "name":"héros", "ratio":0.25, "target":{"x":-2, "y":1}, "stops":[{"x":1}, {"x":2}], "tags":["a", "b"]}""";
        var codec = new Protobuf(Schemas, Schemas);

        var decoded = codec.Decode(Move, codec.Encode(Move, JSONNode.Parse(json))!);

        Assert.Equal(json, decoded!.ToJson());
    }

    [Fact]
    public void A_nested_message_is_found_under_its_message_name_in_the_set()
    {
        var codec = new Protobuf(Schemas, Schemas);
        var bytes = codec.Encode("area.playerHandler.look", JSONNode.Parse("""{"at":{"id":3}}"""));

        Assert.Equal(new byte[] { 0x0A, 0x02, 0x08, 0x03 }, bytes);
        Assert.Equal("3", codec.Decode("area.playerHandler.look", bytes!)!["at"]!["id"]!.Value);
    }

    [Theory]
    [InlineData("""{"speed":1}""")]
    [InlineData("""{"entityId":1, "target":{"y":1}}""")]
    [InlineData("""{"entityId":1, "stops":[{"x":1}, {"y":2}]}""")]
    [InlineData("""{"entityId":"many"}""")]
    [InlineData("""{"entityId":-1}""")]
    [InlineData("""{"entityId":4294967296}""")]
    [InlineData("""{"entityId":1, "path":5}""")]
    public void A_message_that_breaks_its_schema_is_refused(string json)
    {
        Assert.Throws<ArgumentException>(() => new MsgEncoder(Schemas).Encode(Move, JSONNode.Parse(json)));
    }

    [Fact]
    public void A_route_without_a_schema_is_left_to_json()
    {
        var codec = new Protobuf(Schemas, Schemas);

        Assert.Null(codec.Encode("chat.chatHandler.send", new JSONObject()));
        Assert.Null(codec.Decode("chat.chatHandler.send", [0x08, 0x01]));
    }

    [Fact]
    public void A_field_number_the_schema_does_not_know_is_skipped_by_its_wire_type()
    {
        // 0x78 is field 15 with the varint 5. 0x82 0x01 is the varint 130, field 16 with two
        // length-delimited bytes. Both must be stepped over exactly for name to be read as "z".
        byte[] bytes = [0x08, 0x01, 0x78, 0x05, 0x82, 0x01, 0x02, 0x01, 0x01, 0x2A, 0x01, 0x7A];

        var decoded = new MsgDecoder(Schemas).Decode(Move, bytes);

        Assert.Equal("""{"entityId":1, "name":"z"}""", decoded!.ToJson());
    }

    /// <summary>
    /// The first four rows promise more than follows, such as a 9-byte string with one byte left.
    /// 0x7B is the unknown field 15 with wire type 3, which gives no length to skip by.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x2A, 0x09, 0x61 })]
    [InlineData(new byte[] { 0x20, 0x7F, 0x01 })]
    [InlineData(new byte[] { 0x1D, 0x00, 0x00 })]
    [InlineData(new byte[] { 0x3A, 0x05, 0x08 })]
    [InlineData(new byte[] { 0x7B, 0x01 })]
    public void Bytes_that_do_not_match_the_schema_fail_to_decode(byte[] bytes)
    {
        Assert.Throws<FormatException>(() => new MsgDecoder(Schemas).Decode(Move, bytes));
    }
}
