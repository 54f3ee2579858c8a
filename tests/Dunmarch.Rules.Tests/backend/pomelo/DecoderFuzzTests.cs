/*
 * Throws random, truncated and oversized input at the message, schema, package and transport
 * decoders and at a whole client on a fake socket. Swallow is the yardstick: it absorbs a
 * FormatException and lets other exceptions fail the test. The random sources have fixed seeds, so
 * a failing run can be repeated. The transporter and client tests feed one long-lived object, so
 * its state carries over from one chunk of bytes to the next.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

// Hostile and broken input: every decoder either returns or throws a FormatException, never anything else.
public class DecoderFuzzTests
{
    /// <summary>
    /// Type r has a field m of type r, so messages can nest without limit. The __tags maps lead
    /// from a field number on the wire back to the field name.
    /// </summary>
    private static readonly JSONNode Schemas = JSONNode.Parse("""
        {"r": {"n": {"option":"repeated", "type":"uInt32", "tag":1}, "m": {"option":"optional", "type":"r", "tag":2},
               "s": {"option":"optional", "type":"string", "tag":3}, "f": {"option":"optional", "type":"double", "tag":4},
               "__tags": {"1":"n", "2":"m", "3":"s", "4":"f"}},
         "message r": {"n": {"option":"repeated", "type":"uInt32", "tag":1}, "m": {"option":"optional", "type":"r", "tag":2},
               "__tags": {"1":"n", "2":"m"}}}
        """);

    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_frames_never_escape_as_anything_but_format_errors(int seed)
    {
        var random = new Random(seed);
        var routes = RouteDictionary.FromJson(JSONNode.Parse("""{"r":1}"""));
        var client = new MessageProtocol(routes, Schemas, null);
        var server = new ServerMessageProtocol(routes, null, Schemas);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = new byte[random.Next(0, 48)];
            random.NextBytes(bytes);
            // Leaves a request pending under id i + 1. Without pending ids random responses would
            // be dropped before their bodies are decoded.
            client.Encode("r", (uint)(i + 1), new JSONObject());
            Swallow(() => client.Decode(bytes));
            Swallow(() => server.Decode(bytes));
            Swallow(() => client.Protobuf.Decode("r", bytes));
            Swallow(() => PackageProtocol.Decode(bytes));
        }
    }

    [Fact]
    public void Every_truncation_of_a_valid_message_is_handled()
    {
        var codec = new Protobuf(Schemas, Schemas);
        var body = codec.Encode("r", JSONNode.Parse("""{"n":[1, 300, 70000], "m":{"n":[5], "m":{"n":[6]}}, "s":"text", "f":1.5}"""))!;
        var message = MessageCodec.Encode(MessageType.MSG_PUSH, 0, "r", null, body);

        // Runs from nothing to the full length inclusive, so the untouched message is covered as
        // well. The message is longer than its body, hence the Math.Min below.
        for (var length = 0; length <= message.Length; length++)
        {
            Swallow(() => codec.Decode("r", body.AsSpan(0, Math.Min(length, body.Length))));
            Swallow(() => new MessageProtocol(RouteDictionary.Empty, Schemas, null).Decode(message.AsSpan(0, length)));
        }
    }

    [Fact]
    public void Deeply_nested_schema_messages_are_refused_instead_of_overflowing_the_stack()
    {
        // Each level is the key 0x12 and a length, nesting 10,000 messages in about 30 KB.
        var bytes = Array.Empty<byte>();
        // Builds from the inside out, each pass wrapping the bytes so far. The key is (2 << 3) |
        // 2: field 2, which is m, with a length-prefixed value.
        for (var i = 0; i < 10_000; i++)
            bytes = [0x12, .. VarInt(bytes.Length), .. bytes];

        // The decoder must give up by itself, because a stack overflow cannot be caught in .NET
        // and would end the whole test process.
        Assert.Throws<FormatException>(() => new MsgDecoder(Schemas).Decode("r", bytes));
    }

    [Fact]
    public void A_head_announcing_a_huge_body_waits_without_delivering_anything()
    {
        var packages = 0;
        var transporter = new Transporter(_ => { }, _ => packages++);

        // The head is type 4 and the three-byte length 0xFFFFFF, 16,777,215 bytes, of which two
        // are there.
        transporter.ProcessBytes(new byte[] { 0x04, 0xFF, 0xFF, 0xFF, 0x01, 0x02 });

        Assert.Equal(0, packages);
        Assert.Equal(TransportState.readBody, transporter.State);
    }

    [Fact]
    public void Random_streams_through_the_transporter_deliver_only_whole_packages()
    {
        var random = new Random(42);
        var transporter = new Transporter(_ => { }, package =>
        {
            // A delivered package includes its head, so its size must be the head length plus the
            // body length written in it.
            Assert.Equal(PackageProtocol.HeadLength + PackageProtocol.ReadLength(package), package.Length);
            Swallow(() => PackageProtocol.Decode(package));
        });
        // Chunk ends have nothing to do with package ends, so heads and bodies are split across
        // calls and several packages can end in one.
        for (var i = 0; i < 5000; i++)
        {
            // Small length bytes keep packages short so that many complete within the run.
            var bytes = new byte[random.Next(0, 16)];
            random.NextBytes(bytes);
            for (var j = 0; j < bytes.Length; j++)
                if (random.Next(3) == 0) bytes[j] = 0;
            transporter.ProcessBytes(bytes);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_client_fed_random_frames_never_throws_and_closes_cleanly(int seed)
    {
        var random = new Random(seed);
        var socket = new Dunmarch.TestSupport.Backend.FakePomeloSocket();
        var closes = new List<(bool Kicked, string Reason)>();
        var client = new PomeloClient("127.0.0.1", 1, (kicked, reason) => closes.Add((kicked, reason)),
            Dunmarch.TestSupport.Backend.FakePomeloSocket.Options(socket, new PomeloLog(_ => { }, (_, _) => { })));
        client.Connect(_ => { });
        // Completes the handshake first, so the random frames meet a client that is past it. The
        // request then leaves a callback waiting.
        socket.ReceivePackage(PackageType.PKG_HANDSHAKE, """{"code":200, "sys":{"dict":{"r":1}}}""");
        client.request("r", new JSONObject(), _ => { });

        for (var i = 0; i < 3000 && !client.IsDisposed; i++)
        {
            var bytes = new byte[random.Next(0, 40)];
            random.NextBytes(bytes);
            // About half of the non-empty frames start with 1 to 4, as the upper bound of Next is
            // exclusive. That lets more of them pass as a package type, 4 being data, and reach
            // deeper code.
            if (bytes.Length > 0 && random.Next(2) == 0)
                bytes[0] = (byte)random.Next(1, 5);
            socket.Receive(bytes);
        }
        // Random input may already have disposed the client, so this call must also work a second
        // time.
        client.Dispose();

        Assert.True(client.IsDisposed);
        Assert.Equal(ProtocolState.closed, client.State);
        // The close callback has to run at least once, and at most twice.
        Assert.InRange(closes.Count, 1, 2);
    }

    /// <summary>
    /// Uses the encoder under test for the lengths; 300, for example, becomes the two bytes AC 02.
    /// </summary>
    private static byte[] VarInt(int value)
    {
        var writer = new System.Buffers.ArrayBufferWriter<byte>();
        Dunmarch.Rules.Backend.Pomelo.Encoder.EncodeUInt32(writer, (uint)value);
        return writer.WrittenSpan.ToArray();
    }

    private static void Swallow(Action action)
    {
        try
        {
            action();
        }
        catch (FormatException)
        {
        }
    }

    /// <summary>
    /// The braces matter: a lambda with a body that returns nothing binds to the Action overload.
    /// Written as a plain expression it would prefer this overload and call itself without end.
    /// </summary>
    private static void Swallow(Func<object?> action) => Swallow(() => { action(); });
}
