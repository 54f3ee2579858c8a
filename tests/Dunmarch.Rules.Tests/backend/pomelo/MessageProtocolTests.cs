/*
 * Tests the framing of messages between client and server: flag byte, id, route and body, with
 * routes sent as text or as a two-byte dictionary code. Encoding a request stores its id and
 * route, and decoding the response looks the route up by id and removes the entry, so the order of
 * calls on one protocol object matters. Pushes carry their own route and need no entry. Later
 * tests pair the client with its server counterpart and check bodies that do not parse.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class MessageProtocolTests
{
    private const string GateRoute = "gate.gateHandler.queryEntry";

    /// <summary>
    /// Passes no schemas, so bodies travel as JSON text. Each call makes a new object with no
    /// pending requests.
    /// </summary>
    private static MessageProtocol Protocol(string dict = "{}") =>
        new(RouteDictionary.FromJson(JSONNode.Parse(dict)), null, null);

    [Fact]
    public void A_request_on_an_uncompressed_route_is_flag_id_length_route_body()
    {
        var bytes = Protocol().Encode(GateRoute, 2, new JSONObject());

        // Flag 0 is a request, 2 the id and 0x1B the 27 bytes of the route name.
        var expected = new byte[] { 0x00, 0x02, 0x1B }.Concat(Encoding.UTF8.GetBytes(GateRoute)).Concat("{}"u8.ToArray()).ToArray();
        Assert.Equal(expected, bytes);
        var package = PackageProtocol.Encode(PackageType.PKG_DATA, bytes);
        // The head is the data type 4 and a three-byte length, high byte first: 3 + 27 + 2 = 32,
        // or 0x20.
        Assert.Equal(new byte[] { 0x04, 0x00, 0x00, 0x20 }, package[..4]);
    }

    [Fact]
    public void A_request_on_a_dictionary_route_writes_the_two_byte_code_and_sets_bit_0()
    {
        var bytes = Protocol($$"""{"{{GateRoute}}":261}""").Encode(GateRoute, 2, new JSONObject());

        // 261 is 0x0105 and is written high byte first, with no length before it. The last two
        // bytes are the body {}.
        Assert.Equal(new byte[] { 0x01, 0x02, 0x01, 0x05, 0x7B, 0x7D }, bytes);
    }

    [Fact]
    public void An_id_of_zero_makes_a_notify_without_an_id()
    {
        var bytes = Protocol().Encode("a.b.c", 0, new JSONObject());

        // The route length 5 follows the flag directly, where a request would have its id.
        Assert.Equal(new byte[] { 0x02, 0x05 }, bytes[..2]);
        Assert.Equal(0, Protocol().PendingCount);
    }

    /// <summary>
    /// The route length has one byte, so 255 is the most it can state. The length sits at index 2,
    /// after the flag and the one-byte id.
    /// </summary>
    [Theory]
    [InlineData(255, true)]
    [InlineData(256, false)]
    public void Routes_up_to_255_bytes_are_sent_and_longer_ones_refused(int length, bool sent)
    {
        var route = new string('r', length);
        var protocol = Protocol();

        if (sent)
            Assert.Equal(0xFF, protocol.Encode(route, 3, new JSONObject())[2]);
        else
            Assert.Equal("Route is too long!", Assert.Throws<ArgumentException>(() => protocol.Encode(route, 3, new JSONObject())).Message.Split(" (")[0]);
        // A refused route must not leave an entry behind, as no response could ever clear it.
        Assert.Equal(sent ? 1 : 0, protocol.PendingCount);
    }

    [Fact]
    public void A_response_takes_its_route_from_the_request_and_is_answered_once()
    {
        var protocol = Protocol();
        protocol.Encode(GateRoute, 7, new JSONObject());
        var response = Response(7, """{"code":200}""");

        var message = protocol.Decode(response);

        Assert.NotNull(message);
        Assert.Equal((MessageType.MSG_RESPONSE, GateRoute, 7u), (message.Type, message.Route, message.Id));
        Assert.Equal("200", message.Data["code"]!.Value);
        // The first decode used up the entry for id 7, so the same bytes now count as unknown.
        Assert.Null(protocol.Decode(response));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(99u)]
    public void A_response_with_a_zero_or_unknown_id_is_dropped(uint id)
    {
        var protocol = Protocol();
        protocol.Encode(GateRoute, 2, new JSONObject());

        Assert.Null(protocol.Decode(Response(id, "{}")));
        // The dropped response must not touch the request still waiting under id 2.
        Assert.Equal(1, protocol.PendingCount);
    }

    /// <summary>
    /// Flag 6 is a push and its low bit marks a dictionary code: 01 05 is 261, or onChat. The third
    /// row has a code missing from the dictionary. Flags 0 and 2 are a request and a notify, which
    /// a client does not accept.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x07, 0x01, 0x05, (byte)'{', (byte)'}' }, "onChat")]
    [InlineData(new byte[] { 0x06, 0x03, (byte)'o', (byte)'n', (byte)'X', (byte)'{', (byte)'}' }, "onX")]
    [InlineData(new byte[] { 0x07, 0x09, 0x09, (byte)'{', (byte)'}' }, null)]
    [InlineData(new byte[] { 0x00, 0x01, 0x03, (byte)'a', (byte)'.', (byte)'b', (byte)'{', (byte)'}' }, null)]
    [InlineData(new byte[] { 0x02, 0x03, (byte)'a', (byte)'.', (byte)'b', (byte)'{', (byte)'}' }, null)]
    public void Pushes_arrive_under_their_route_name_and_server_requests_are_dropped(byte[] bytes, string? route)
    {
        var message = Protocol("""{"onChat":261}""").Decode(bytes);

        Assert.Equal(route, message?.Route);
        if (message is not null)
            Assert.Equal((MessageType.MSG_PUSH, 0u), (message.Type, message.Id));
    }

    [Fact]
    public void A_body_that_does_not_parse_still_answers_its_request_with_the_error()
    {
        var protocol = Protocol();
        protocol.Encode(GateRoute, 2, new JSONObject());

        // The message is still delivered, with absent data and the error beside it, so the caller
        // waiting on id 2 gets an answer.
        var message = protocol.Decode(Response(2, "{nope"));

        Assert.NotNull(message);
        Assert.True(message.Data.IsAbsent);
        Assert.NotNull(message.BodyError);
    }

    [Fact]
    public void The_server_side_reads_what_the_client_writes_and_back()
    {
        var routes = RouteDictionary.FromJson(JSONNode.Parse($$"""{"{{GateRoute}}":1, "onPush":2}"""));
        var client = new MessageProtocol(routes, null, null);
        var server = new ServerMessageProtocol(routes);

        // Must come before the reply below: encoding the request is what makes the client expect
        // id 2.
        var request = server.Decode(client.Encode(GateRoute, 2, new JSONObject { ["uid"] = "u" }));
        var push = client.Decode(server.EncodePush("onPush", new JSONObject { ["n"] = 1 }));
        var reply = client.Decode(server.EncodeResponse(2, GateRoute, new JSONObject { ["code"] = 200 }));

        Assert.Equal((MessageType.MSG_REQUEST, GateRoute, 2u, "u"), (request!.Type, request.Route, request.Id, request.Data["uid"]!.Value));
        Assert.Equal(("onPush", "1"), (push!.Route, push.Data["n"]!.Value));
        Assert.Equal("200", reply!.Data["code"]!.Value);
    }

    [Fact]
    public void A_dictionary_code_outside_16_bits_is_refused()
    {
        // 65535 is the largest code two bytes can hold, so 65536 is the first one refused.
        Assert.Throws<FormatException>(() => RouteDictionary.FromJson(JSONNode.Parse("""{"a":65536}""")));
        Assert.Throws<FormatException>(() => RouteDictionary.FromJson(JSONNode.Parse("""{"a":-1}""")));
    }

    private static byte[] Response(uint id, string body)
    {
        // The route is null because a response frame carries none; the receiver finds it through
        // the id.
        return MessageCodec.Encode(MessageType.MSG_RESPONSE, id, null, null, Encoding.UTF8.GetBytes(body));
    }
}
