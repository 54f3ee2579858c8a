/*
 * Covers how ConfigLoader splits outdated entries into pages and joins the replies. Login sends a
 * version request, compares signatures with the cache and asks for the outdated names. Some tests
 * let the server answer at once; others hold the pages back in _backend.Pending and answer them by
 * hand to control the order.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.TestSupport.Backend;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Config;

// Outdated entries fetched in pages, and the pages joined as they arrive.
public sealed partial class ConfigLoaderTests
{
    /// <summary>
    /// With 61 outdated entries the pages hold 30, 30 and 1; exactly 30 must not cause an empty
    /// second page.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 30 })]
    [InlineData(31, new[] { 30, 1 })]
    [InlineData(61, new[] { 30, 30, 1 })]
    public void Outdated_entries_are_requested_thirty_names_a_page_in_server_order(int extra, int[] pageSizes)
    {
        var server = new FakeConfigServer();
        for (var i = 0; i < extra; i++)
            server.Add(Entry($"Extra{i:000}"), "v1");
        foreach (var entry in RequiredEntries())
            server.Add(entry, "v1");
        // The required entries are cached under the signature the server has, so just the extras
        // are outdated.
        SeedCache("id-1", WithSignatures("v1", RequiredEntries()));
        _backend.HandleRequest = server.Handle;

        Login("id-2");

        Assert.Equal(pageSizes, server.EntryRequests.Select(page => page.Count));
        Assert.Equal(Enumerable.Range(0, extra).Select(i => $"Extra{i:000}"), server.EntryRequests.SelectMany(page => page));
        Assert.NotNull(_ready);
    }

    /// <summary>
    /// Version requests have no parameters and are answered at once. For other requests it returns
    /// false, which leaves them pending.
    /// </summary>
    private void AnswerOnlyVersionRequests() =>
        _backend.HandleRequest = (string route, JSONNode? parameters, out JSONNode? reply) =>
        {
            _server.Handle(route, parameters, out reply);
            return parameters is null;
        };

    private JSONNode? ServerReply(FakeConfigBackend.PendingRequest request)
    {
        _server.Handle(request.Route, request.Parameters, out var reply);
        return reply;
    }

    [Fact]
    public void Pages_join_in_the_order_their_replies_arrive()
    {
        // With 31 extras the first page holds Extra000 to Extra029 and the second Extra030 alone.
        for (var i = 0; i < 31; i++)
            _server.Add(Entry($"Extra{i:000}"), "v1");
        SeedCache("id-1", WithSignatures("v1", RequiredEntries()));
        AnswerOnlyVersionRequests();

        Login("id-2");
        Assert.Equal(2, _backend.Pending.Count);
        var second = ServerReply(_backend.Pending[1]);
        var first = ServerReply(_backend.Pending[0]);
        _backend.Answer(second, index: 1);
        Assert.Null(_ready);
        // Without an index Answer takes the first pending request, here the page still open.
        _backend.Answer(first);

        var names = JSONNode.Parse(CachedData()).Children.Select(entry => entry["Name"]!.Value).ToList();
        // The cached entries come first and are skipped. Extra030 then precedes Extra000 because
        // its page arrived first.
        Assert.Equal(["Extra030", "Extra000"], names.Skip(RequiredEntries().Count).Take(2));
        Assert.NotNull(_ready);
    }

    [Fact]
    public void A_page_reply_without_entries_counts_as_arrived()
    {
        _server.Add(Entry("Extra"), "v1");
        SeedCache("id-1", WithSignatures("v1", RequiredEntries()));
        AnswerOnlyVersionRequests();

        Login("id-2");
        _backend.Answer(JSONNode.Parse("{\"code\": 200, \"msg\": {}}"));

        Assert.NotNull(_ready);
        // Extra was requested but not delivered, so the cache holds the required entries alone and
        // the login still completes.
        Assert.Equal(RequiredEntries().Count, JSONNode.Parse(CachedData()).Count);
    }
}
