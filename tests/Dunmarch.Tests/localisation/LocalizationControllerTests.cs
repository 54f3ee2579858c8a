/*
 * Runs LocalizationController against a fake HTTP handler, in-memory preferences and a file store
 * in a temporary folder, to check when the text table is downloaded and what is kept. The tables
 * differ in the text of Greeting, so the text shown tells which source won. Matrix rows set the
 * stored tag, the cache file and the HEAD and GET answers; Start adds the controller to a node and
 * steps the scene until it is initialized. Dispose resets the shared game state and removes the
 * folder.
 */
using System.Net;
using System.Text;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Net;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;
using Dunmarch.Localisation;

namespace Dunmarch.Tests.Localisation;

[Collection(LocalisationStateCollection.Name)]
public sealed class LocalizationControllerTests : IDisposable
{
    private const string Base = "https://store.test/";
    private const string Version = "1.4.0";
    private const string Url = Base + "dmh.static/i18n/i18n_" + Version + ".gz.csv";
    private const string Cached = "Key,English\nGreeting,Cached\n";
    private const string Remote = "Key,English\nGreeting,Remote\n";
    /// <summary>
    /// The header starts with Term instead of Key, which LocalizationCsv refuses even though the
    /// body arrives with status 200.
    /// </summary>
    private const string Refused = "Term,English\nGreeting,Broken\n";

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case its own folder and no
    /// cache file carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-i18n-" + Guid.NewGuid().ToString("N"));
    private readonly FakeHttpHandler _http = new();
    private readonly PreferencesStore _preferences = PreferencesStore.InMemory();
    private readonly FileStore _files;

    public LocalizationControllerTests()
    {
        GameState.Current.Reset();
        Directory.CreateDirectory(_folder);
        _files = new FileStore(_folder);
        // In place before the controller starts, so Greeting reads Built-in whenever nothing is
        // imported over it.
        LocalizationManager.AddTable(LocalizationCsv.Parse("built-in", "Key,English\nGreeting,Built-in\n"));
        LocalizationManager.CurrentLanguage = "English";
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>head: "200 tag", "200" (no tag), "500" or "down"; get: "200 body", "404", "down" or "refused".</summary>
    public static TheoryData<string, string?, bool, string, string, bool, string, string?, string> Matrix => new()
    {
        // name, stored tag, cache present, head, get, GET expected, shown text, stored tag after, cache text after
        { "same tag with a cached file imports the cache without a GET", "\"v1\"", true, "200 \"v1\"", "200", false, "Cached", "\"v1\"", Cached },
        { "same tag without a cached file downloads it", "\"v1\"", false, "200 \"v1\"", "200", true, "Remote", "\"v1\"", Remote },
        { "a first start downloads, imports and stores the tag", null, false, "200 \"v1\"", "200", true, "Remote", "\"v1\"", Remote },
        { "tags are compared exactly, quotes included", "v1", true, "200 \"v1\"", "200", true, "Remote", "\"v1\"", Remote },
        { "tags are compared exactly, letter case included", "\"V1\"", true, "200 \"v1\"", "200", true, "Remote", "\"v1\"", Remote },
        { "a new tag replaces the cache and the tag", "\"v0\"", true, "200 \"v1\"", "200", true, "Remote", "\"v1\"", Remote },
        { "no tag on the answer downloads and stores none", "\"v0\"", true, "200", "200", true, "Remote", "\"v0\"", Remote },
        { "a failed HEAD leaves the cached table unread", "\"v0\"", true, "500", "200", false, "Built-in", "\"v0\"", Cached },
        { "an offline start leaves the cached table unread", "\"v0\"", true, "down", "200", false, "Built-in", "\"v0\"", Cached },
        { "an offline first start keeps the built-in texts", null, false, "down", "200", false, "Built-in", null, "" },
        { "a failed GET keeps the tag and imports nothing", "\"v0\"", true, "200 \"v1\"", "404", true, "Built-in", "\"v0\"", Cached },
        { "a broken connection during the GET keeps the tag and imports nothing", "\"v0\"", true, "200 \"v1\"", "down", true, "Built-in", "\"v0\"", Cached },
        { "a refused body changes no text yet becomes the cache of its stored tag", "\"v0\"", true, "200 \"v1\"", "refused", true, "Built-in", "\"v1\"", Refused },
    };

    /// <summary>
    /// Two rows show the rule. Stored tag "v1", a cache file and a HEAD answer of "v1" send no GET,
    /// and Greeting reads Cached. With the same tags but no cache file, matching tags are not
    /// enough: the table is fetched and Greeting reads Remote.
    /// </summary>
    [Theory]
    [MemberData(nameof(Matrix))]
    public void The_table_is_downloaded_only_when_needed_and_the_cache_moves_with_its_tag(
        string name, string? storedTag, bool cached, string head, string get, bool expectGet, string shown, string? tagAfter, string cacheAfter)
    {
        _ = name;
        // A null tag leaves the key absent rather than empty, as on a first start.
        if (storedTag is not null)
            _preferences.SetString(LocalizationController.ETagPreferenceKey, storedTag);
        if (cached)
            _files.WriteAllText(LocalizationController.CacheFileName, Cached);
        // HEAD and GET go to the same address, so a single responder tells them apart by method.
        _http.Respond(Url, request => request.Method == HttpMethod.Head ? HeadAnswer(head) : GetAnswer(get));

        Start();

        // A GET that breaks off still counts as sent: the row with get "down" expects true here.
        Assert.Equal(expectGet, _http.Requests.Contains("GET " + Url));
        Assert.Equal(shown, LocalizationManager.GetTermTranslation("Greeting"));
        // HasKey separates a tag that was never stored, read as null, from a stored one.
        Assert.Equal(tagAfter, _preferences.HasKey(LocalizationController.ETagPreferenceKey) ? _preferences.GetString(LocalizationController.ETagPreferenceKey) : null);
        Assert.Equal(cacheAfter, _files.Exists(LocalizationController.CacheFileName) ? _files.ReadAllText(LocalizationController.CacheFileName) : "");
        // Holds for each row, failed and refused downloads included: no partial file stays beside
        // the cache.
        Assert.False(_files.Exists(LocalizationController.CacheFileName + ".download"));
    }

    [Fact]
    public void A_failed_head_logs_the_version_and_the_error()
    {
        _http.Respond(Url, _ => HeadAnswer("500"));

        Start();

        // The newline is part of the match, so version and error must stand in the same log entry,
        // in this order.
        Assert.Contains(_log.Errors, line => line.Contains("file for version: " + Version + "\nError: HTTP 500", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_asks_nothing_and_is_initialized_at_once()
    {
        new Node("Localization").AddComponent(new LocalizationController
        {
            BaseAddress = Base, VersionName = Version, IsHeadless = true, Http = new HttpService(_http), Files = _files, Preferences = _preferences,
        });

        // Read before the scene takes a step, so a headless controller must be initialized while
        // it is being added. The three steps after it give a late request time to show up.
        Assert.True(LocalizationController.Initialized);
        _scene.Step(3);
        Assert.Empty(_http.Requests);
    }

    /// <summary>
    /// One base ends in a slash and the other does not; both must give exactly one slash before the
    /// fixed path.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/", "1.4.0", "https://store.test/dmh.static/i18n/i18n_1.4.0.gz.csv")]
    [InlineData("https://127.0.0.1:3017", "dev", "https://127.0.0.1:3017/dmh.static/i18n/i18n_dev.gz.csv")]
    public void The_address_joins_the_base_the_fixed_path_and_the_version(string baseAddress, string version, string url) =>
        Assert.Equal(url, LocalizationController.BuildAddress(baseAddress, version));

    private void Start()
    {
        new Node("Localization").AddComponent(new LocalizationController
        {
            BaseAddress = Base, VersionName = Version, IsHeadless = false, Http = new HttpService(_http), Files = _files, Preferences = _preferences,
        });
        // Stepping alone could outrun the HTTP work, so each tenth frame sleeps for a millisecond.
        // The limit of 20,000 frames, about 2,000 sleeps, makes a controller that never finishes
        // fail the assertion below instead of hanging the run.
        for (var frame = 0; frame < 20_000 && !LocalizationController.Initialized; frame++)
        {
            _scene.Step();
            if (frame % 10 == 0)
                Thread.Sleep(1);
        }
        Assert.True(LocalizationController.Initialized);
    }

    private static HttpResponseMessage HeadAnswer(string head)
    {
        if (head == "down")
            throw new HttpRequestException("no route to host");
        // Splits at the first space only: 200 "v1" gives the status 200 and the tag with its
        // quotes, while a plain 200 gives one part and so no ETag header.
        var parts = head.Split(' ', 2);
        var response = new HttpResponseMessage((HttpStatusCode)int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)) { Content = new ByteArrayContent([]) };
        // Adding without validation keeps the tag as the row spells it, which matters because tags
        // are compared exactly.
        if (parts.Length > 1)
            response.Headers.TryAddWithoutValidation("ETag", parts[1]);
        response.Content.Headers.TryAddWithoutValidation("Last-Modified", "Mon, 28 Dec 2026 10:00:00 GMT");
        return response;
    }

    /// <summary>
    /// Values other than the three named ones, such as "200", answer with the Remote table. The
    /// "down" arm throws in place of an answer, as a lost connection would.
    /// </summary>
    private static HttpResponseMessage GetAnswer(string get) => get switch
    {
        "down" => throw new HttpRequestException("connection reset"),
        "404" => new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("missing") },
        "refused" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Refused)) },
        _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Remote)) },
    };
}
