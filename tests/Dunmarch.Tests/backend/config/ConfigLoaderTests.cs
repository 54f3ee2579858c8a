/*
 * Drives ConfigLoader.HandleLoginSuccess through its cache and download paths against a fake
 * backend, a fake entry server and a temporary cache folder. The constructor puts the required
 * entries on the server with signature "v1" and routes backend requests to it. A test then seeds
 * cache files, built-in texts or newer server entries, calls Login, and checks the root from the
 * callback, the requests sent and the files left behind. Each Login builds a new loader, so two
 * logins in one test share state only through the fields and the folder.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Model;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.Backend.Config;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Config;

// Parsing the player configuration sets the model's statics.
[Collection(ModelStateCollection.Name)]
public sealed partial class ConfigLoaderTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the cache files of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("config-cache-").FullName;
    private readonly FakeConfigBackend _backend = new() { GameEntryConfig = GateConfig() };
    private readonly FakeConfigServer _server = new();
    private readonly Publisher _publisher = new();
    private readonly Dictionary<string, string> _builtIn = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by the login callback; null means that no login has finished yet.
    /// </summary>
    private ConfigData? _ready;

    public ConfigLoaderTests()
    {
        foreach (var entry in RequiredEntries())
            _server.Add(entry, "v1");
        _backend.HandleRequest = _server.Handle;
    }

    public void Dispose()
    {
        _log.Dispose();
        _queued.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Counts notifications apart from the property, so a test can set or clear ConfigData without
    /// changing the count.
    /// </summary>
    private sealed class Publisher : IConfigPublisher
    {
        public ConfigData? ConfigData { get; set; }

        public int Notifications { get; private set; }

        public void NotifyConfigParsed() => Notifications++;
    }

    /// <summary>
    /// The lookup yields null for a name that is not in _builtIn, so there is no built-in copy
    /// unless a test adds one before it logs in.
    /// </summary>
    private ConfigLoader Loader() => new(_backend, new ConfigCache(_folder, name => _builtIn.GetValueOrDefault(name)), _publisher,
        NullConfigLoadReporter.Instance);

    private void Login(string serverId) => Loader().HandleLoginSuccess(serverId, root => _ready = root);

    private string CachePath(string name) => Path.Combine(_folder, name);

    private string CachedData() => File.ReadAllText(CachePath(ConfigCache.ConfigDataFileName), Encoding.UTF8);

    private string CachedId() => File.ReadAllText(CachePath(ConfigCache.ConfigIdFileName), Encoding.UTF8);

    /// <summary>
    /// Stamps the signature into the given entries themselves, not into copies, and returns the
    /// array as text.
    /// </summary>
    private static string WithSignatures(string signature, IEnumerable<JSONObject> entries)
    {
        var array = new JSONArray();
        foreach (var entry in entries)
        {
            entry["Signature"] = signature;
            array.Add(entry);
        }
        return array.ToString();
    }

    /// <summary>
    /// Give the id of the coming login for a cache that is parsed as it is, or another id to make
    /// the loader ask the server for versions.
    /// </summary>
    private void SeedCache(string id, string dataText)
    {
        File.WriteAllText(CachePath(ConfigCache.ConfigDataFileName), dataText);
        File.WriteAllText(CachePath(ConfigCache.ConfigIdFileName), id);
    }

    /// <summary>
    /// Joins the names of all entry requests in order, so the tests do not depend on how the loader
    /// splits them into batches.
    /// </summary>
    private List<string> EntryRequestNames() => _server.EntryRequests.SelectMany(names => names).ToList();

    [Fact]
    public void A_first_login_downloads_everything_parses_caches_and_publishes()
    {
        Login("id-1");

        Assert.NotNull(_ready);
        Assert.Same(_ready, _publisher.ConfigData);
        Assert.Equal(1, _publisher.Notifications);
        Assert.Equal(RequiredEntries().Select(entry => entry["Name"]!.Value), EntryRequestNames());
        Assert.Equal("id-1", CachedId());
        Assert.All(JSONNode.Parse(CachedData()).Children, entry => Assert.Equal("v1", entry["Signature"]!.Value));
        Assert.Equal(1, _backend.GameEntryReleases);
    }

    [Fact]
    public void A_matching_id_with_a_published_root_costs_no_request_and_no_parse()
    {
        var published = new ConfigData();
        _publisher.ConfigData = published;
        // An empty array lacks the required entries and fails to parse, so a loader that read the
        // cache here would fall back to a download and show up in Sent.
        SeedCache("id-1", "[]");

        Login("id-1");

        Assert.Same(published, _ready);
        Assert.Empty(_backend.Sent);
        Assert.Equal(0, _publisher.Notifications);
    }

    [Fact]
    public void A_matching_id_parses_the_cache_without_any_request_and_leaves_the_files_alone()
    {
        var data = WithSignatures("v1", RequiredEntries());
        SeedCache("id-1", data);

        Login("id-1");

        Assert.NotNull(_ready);
        Assert.Empty(_backend.Sent);
        Assert.Equal(data, CachedData());
    }

    [Fact]
    public void The_built_in_copy_is_written_to_the_persistent_folder_before_it_is_parsed()
    {
        _builtIn[ConfigCache.ConfigDataFileName] = WithSignatures("v1", RequiredEntries());
        _builtIn[ConfigCache.ConfigIdFileName] = "id-1";

        Login("id-1");

        Assert.NotNull(_ready);
        Assert.Empty(_backend.Sent);
        Assert.Equal("id-1", CachedId());
        Assert.Equal(_builtIn[ConfigCache.ConfigDataFileName], CachedData());
    }

    [Fact]
    public void A_new_id_downloads_only_changed_and_missing_entries_and_drops_unlisted_ones()
    {
        var cached = RequiredEntries();
        cached.Add(Entry("Retired", "{}"));
        SeedCache("id-1", WithSignatures("v1", cached));
        // ConfigTutorial now differs from its cached "v1" and Fresh is not cached, so these two
        // are requested; Retired is cached but not on the server, so it must go.
        _server.Add(Entry("ConfigTutorial", "{\"enableStory\": false}"), "v2").Add(Entry("Fresh", "{}"), "v1");

        Login("id-2");

        Assert.Equal(["ConfigTutorial", "Fresh"], EntryRequestNames());
        // The required entry has this set to true, so false proves that the downloaded version was
        // the one parsed.
        Assert.False(_ready!.TutorialData!.StoryEnabled);
        var names = JSONNode.Parse(CachedData()).Children.Select(entry => entry["Name"]!.Value);
        var kept = RequiredEntries().Select(entry => entry["Name"]!.Value).Where(name => name != "ConfigTutorial");
        // Unchanged entries keep their cached order and downloaded ones follow, which moves
        // ConfigTutorial from its old place to the end.
        Assert.Equal([.. kept, "ConfigTutorial", "Fresh"], names);
        Assert.Equal("id-2", CachedId());
    }

    [Fact]
    public void A_new_id_with_unchanged_signatures_sends_only_the_version_request_and_rewrites_the_id()
    {
        SeedCache("id-1", WithSignatures("v1", RequiredEntries()));

        Login("id-2");

        // The one request asks for the versions. Storing the new id afterwards matters even with
        // unchanged data, since the next login with "id-2" can then match.
        Assert.Single(_backend.Sent);
        Assert.Empty(_server.EntryRequests);
        Assert.NotNull(_ready);
        Assert.Equal("id-2", CachedId());
    }

    [Fact]
    public void Text_outside_ascii_survives_the_cache()
    {
        _server.Add(Entry("ConfigTutorial", "{\"enableStory\": true, \"title\": \"Sága of Ødin 龍\"}"), "v2");

        Login("id-1");
        // Without this the second login would return the published root and never read the file.
        // Clearing Sent limits the check below to that second login.
        _publisher.ConfigData = null;
        _backend.Sent.Clear();
        Login("id-1");

        Assert.Empty(_backend.Sent);
        Assert.Contains("Sága of Ødin 龍", CachedData(), StringComparison.Ordinal);
        // No temporary file may stay beside the data file after the write.
        Assert.False(File.Exists(CachePath(ConfigCache.ConfigDataFileName + ".tmp")));
    }
}
