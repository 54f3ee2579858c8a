/*
 * Covers what ConfigLoader does when a download fails, a reply cannot be used or the cache is
 * damaged. There are two ways out: disconnect with FailureReason and leave the published
 * configuration and the cache as they were, or drop the cached set and download it anew. The
 * fields and the cache helpers are shared with the rest of this partial class.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

// Failed downloads, unusable replies and caches that cannot be trusted.
public sealed partial class ConfigLoaderTests
{
    [Fact]
    public void A_failed_page_disconnects_once_and_changes_nothing()
    {
        var data = WithSignatures("v0", RequiredEntries());
        SeedCache("id-1", data);
        // The version request is answered but the entry page stays pending, so the null given
        // below fails the page alone.
        AnswerOnlyVersionRequests();

        Login("id-2");
        _backend.Answer(null);

        Assert.Equal([ConfigLoader.FailureReason], _backend.Disconnects);
        Assert.Null(_ready);
        Assert.Null(_publisher.ConfigData);
        // The data and its id must both survive, since they are valid just as a pair.
        Assert.Equal(data, CachedData());
        Assert.Equal("id-1", CachedId());
    }

    public static TheoryData<string?> BadVersionReplies => new()
    {
        null,
        "{\"code\": 200, \"msg\": {}}",
        "{\"code\": 200, \"msg\": {\"configSignatures\": \"none\"}}",
    };

    [Theory]
    [MemberData(nameof(BadVersionReplies))]
    public void A_missing_or_unusable_version_reply_disconnects(string? replyJson)
    {
        // Returning true with a null reply means answered with a failure, unlike false, which
        // leaves the request pending.
        _backend.HandleRequest = (string route, JSONNode? parameters, out JSONNode? reply) =>
        {
            reply = replyJson is null ? null : JSONNode.Parse(replyJson);
            return true;
        };

        Login("id-1");

        Assert.Equal([ConfigLoader.FailureReason], _backend.Disconnects);
        Assert.Null(_ready);
    }

    /// <summary>
    /// The first text is not JSON at all; the second parses but is an object where a list is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"an\": \"object\"}")]
    public void A_corrupt_cache_with_a_matching_id_is_replaced_by_a_full_download(string corrupt)
    {
        SeedCache("id-1", corrupt);

        Login("id-1");

        Assert.NotNull(_ready);
        Assert.Equal(RequiredEntries().Count, EntryRequestNames().Count);
        Assert.Equal(RequiredEntries().Count, JSONNode.Parse(CachedData()).Count);
    }

    [Fact]
    public void A_cached_set_that_fails_to_parse_is_downloaded_again_once()
    {
        var broken = RequiredEntries();
        // "soon" stands where a number is needed, so the cache reads as JSON but cannot be parsed
        // into a configuration.
        broken[0]["CustomData"] = JSONNode.Parse("{\"battleSpeedUpAfter\": \"soon\", \"battleSpeedUpMultiplier\": 1}");
        SeedCache("id-1", WithSignatures("v1", broken));

        Login("id-1");

        Assert.NotNull(_ready);
        // The value 30 comes from the server's entry, which proves that the broken one was
        // replaced.
        Assert.Equal(30f, _ready!.SettingsData!.BattleSpeedUpAfter);
        Assert.Empty(_backend.Disconnects);
    }

    [Fact]
    public void Downloaded_data_that_fails_to_parse_keeps_the_old_cache_and_disconnects()
    {
        var data = WithSignatures("v1", RequiredEntries());
        SeedCache("id-1", data);
        // The download itself succeeds, but a required entry is missing, so parsing fails. The old
        // cache survives because the new data is not written before it has been parsed.
        _server.Remove("ConfigTutorial");

        Login("id-2");

        Assert.Equal([ConfigLoader.FailureReason], _backend.Disconnects);
        Assert.Null(_publisher.ConfigData);
        Assert.Equal(data, CachedData());
        Assert.Equal("id-1", CachedId());
    }

    [Fact]
    public void An_id_without_its_data_file_is_not_trusted()
    {
        // The stored id matches, but there is no data behind it, so the match must not spare the
        // download.
        File.WriteAllText(CachePath(ConfigCache.ConfigIdFileName), "id-1");

        Login("id-1");

        Assert.NotNull(_ready);
        Assert.Equal(RequiredEntries().Count, EntryRequestNames().Count);
    }
}
