/*
 * Feeds a Transporter a byte stream cut at various points and checks that whole packages, head
 * included, reach its callback in order. Create collects them in a list and ignores sends. The
 * last test builds its own transporter, to close it from inside the callback.
 */
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class TransporterTests
{
    private static readonly byte[] Heartbeat = PackageProtocol.Encode(PackageType.PKG_HEARTBEAT);
    private static readonly byte[] DataA = PackageProtocol.Encode(PackageType.PKG_DATA, "{\"a\":1}"u8);
    private static readonly byte[] DataB = PackageProtocol.Encode(PackageType.PKG_DATA, new byte[300]);

    private static (Transporter Transporter, List<byte[]> Packages) Create()
    {
        var packages = new List<byte[]>();
        return (new Transporter(_ => { }, packages.Add), packages);
    }

    /// <summary>
    /// The stream is 4 + 11 + 304 = 319 bytes and the cuts are offsets into it: 10 falls in the
    /// body of DataA, 20 and 100 in that of DataB.
    /// </summary>
    public static TheoryData<string, int[]> Splits => new()
    {
        { "all three in one message", [] },
        { "head split 1 + 3", [1] },
        { "head split 3 + 1", [3] },
        { "a body split over several messages", [10, 20, 100] },
        { "byte by byte", Enumerable.Range(1, 400).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Packages_come_out_whole_and_in_order_however_the_messages_cut_them(string name, int[] cuts)
    {
        _ = name;
        var (transporter, packages) = Create();
        var stream = Heartbeat.Concat(DataA).Concat(DataB).ToArray();

        var start = 0;
        // Cuts past the end are filtered out, so 1 to 400 covers each byte; the appended length
        // delivers the rest, or everything when there are no cuts.
        foreach (var cut in cuts.Where(c => c < stream.Length).Append(stream.Length))
        {
            transporter.ProcessBytes(stream.AsSpan(start, cut - start));
            start = cut;
        }

        Assert.Equal(new[] { Heartbeat, DataA, DataB }, packages);
    }

    [Fact]
    public void An_empty_bodied_package_is_delivered_as_soon_as_its_head_is_complete()
    {
        var (transporter, packages) = Create();

        transporter.ProcessBytes(Heartbeat);

        Assert.Single(packages);
    }

    [Fact]
    public void A_closed_transporter_neither_reassembles_nor_sends()
    {
        var sent = 0;
        var packages = new List<byte[]>();
        Transporter? transporter = null;
        // Closing during the first delivery means that DataA, already in the same buffer, must be
        // dropped. The variable is declared beforehand because the lambda captures it.
        transporter = new Transporter(_ => sent++, p => { packages.Add(p); transporter!.Close(); });

        transporter.ProcessBytes(Heartbeat.Concat(DataA).ToArray());
        transporter.Send(Heartbeat);

        Assert.Single(packages);
        Assert.Equal(0, sent);
        Assert.Equal(TransportState.closed, transporter.State);
    }
}
