/*
 * Checks both halves of the connection handshake: the request text built for the server and the
 * reading of its reply into heartbeat, routes, schemas and user. Requests are compared as exact
 * text, so member order and spacing count. Optional parts missing from a reply become zero or
 * empty, while a refused or malformed reply gives one fixed error. The last test joins the
 * server's reply builder to the client's reader.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class HandShakeServiceTests
{
    [Fact]
    public void The_gate_handshake_without_a_user_record_has_an_empty_user()
    {
        Assert.Equal("""{"sys":{"version":"0.3.0", "type":"engine-socket"}, "user":{}}""", HandShakeService.BuildRequestBody(null));
    }

    [Fact]
    public void An_empty_user_record_sends_usr_and_pwd_as_null()
    {
        // An empty record is not the same as none: both names are sent with null values, where a
        // null record gives an empty user object.
        Assert.Equal("""{"sys":{"version":"0.3.0", "type":"engine-socket"}, "user":{"usr":null, "pwd":null}}""",
            HandShakeService.BuildRequestBody(new JSONObject()));
    }

    [Fact]
    public void A_full_reply_gives_the_dictionary_schema_sets_heartbeat_and_user()
    {
        var reply = HandShakeService.ReadReply(JSONNode.Parse(
            """{"code":200, "sys":{"heartbeat":3, "dict":{"a.b.c":5}, "protos":{"server":{"x":{}}, "client":{"y":{}}, "version":1}}, "user":{"id":9}}"""));

        Assert.Equal(3, reply.HeartbeatSeconds);
        // The dictionary is readable both ways, by name for sending and by code for receiving.
        Assert.Equal(5, reply.Routes.Dict["a.b.c"]);
        Assert.Equal("a.b.c", reply.Routes.Abbrs[5]);
        Assert.True(reply.ServerProtos["x"]!.IsObject);
        Assert.True(reply.ClientProtos["y"]!.IsObject);
        Assert.Equal("9", reply.User["id"]!.Value);
    }

    [Fact]
    public void A_bare_reply_means_no_heartbeat_no_dictionary_and_no_schemas()
    {
        var reply = HandShakeService.ReadReply(JSONNode.Parse("""{"code":200, "sys":{}}"""));

        // Reading the counts also shows that the absent parts are empty objects and not null.
        Assert.Equal((0, 0, 0, 0, 0), (reply.HeartbeatSeconds, reply.Routes.Dict.Count, reply.ServerProtos.Count, reply.ClientProtos.Count, reply.User.Count));
    }

    /// <summary>
    /// The code must be the number 200, so the string "200" fails too. The route code 70000 does
    /// not fit 16 bits, and the heartbeat "soon" is not a number.
    /// </summary>
    [Theory]
    [InlineData("""{"sys":{}}""")]
    [InlineData("""{"code":500, "sys":{}}""")]
    [InlineData("""{"code":"200", "sys":{}}""")]
    [InlineData("""{"code":200}""")]
    [InlineData("""{"code":200, "sys":{"dict":{"a":70000}}}""")]
    [InlineData("""{"code":200, "sys":{"heartbeat":"soon"}}""")]
    public void A_reply_without_code_200_or_sys_or_with_a_bad_dictionary_is_a_handshake_error(string json)
    {
        var error = Assert.Throws<FormatException>(() => HandShakeService.ReadReply(JSONNode.Parse(json)));
        // The message is the same whichever part was bad, so callers can recognise a failed
        // handshake by it.
        Assert.Equal(HandShakeService.HandshakeError, error.Message);
    }

    [Fact]
    public void A_server_reply_reads_back_as_it_was_built()
    {
        var routes = RouteDictionary.FromJson(JSONNode.Parse("""{"onChat":2}"""));
        // The body goes through text and is parsed again, so the two sides must agree on the
        // member names.
        var body = HandShakeService.BuildReplyBody(200, 10, routes, JSONNode.Parse("""{"server":{}, "client":{}}"""));

        var reply = HandShakeService.ReadReply(JSONNode.Parse(body));

        Assert.Equal((10, "onChat"), (reply.HeartbeatSeconds, reply.Routes.Abbrs[2]));
    }
}
