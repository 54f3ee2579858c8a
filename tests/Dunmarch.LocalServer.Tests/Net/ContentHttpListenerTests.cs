/*
 * Exercises the server's HTTPS content port: the localisation table, the bundles, the country
 * look-up and the refusals. Well-formed requests go through an HttpClient pinned to the server's
 * certificate; malformed or stalled ones go through a raw client, since HttpClient would not send
 * them or leave them unread. Some tests serve the repository's content, others fill the fixture's
 * own folder in the callback that runs before the server starts. The path rules are also checked
 * directly on the listener, because HttpClient tidies paths before sending them.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Net;

public sealed class ContentHttpListenerTests
{
    /// <summary>
    /// Trusts exactly one certificate by comparing its raw bytes with the file the server wrote.
    /// The callback ignores the usual chain and name errors, so the test needs no trusted root, and
    /// a connection without a certificate is refused.
    /// </summary>
    private static HttpClient PinnedClient(string certificatePath)
    {
        var pinned = X509CertificateLoader.LoadCertificateFromFile(certificatePath);
        var handler = new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData) },
        };
        return new HttpClient(handler) { Timeout = PomeloTestClient.Patience };
    }

    /// <summary>
    /// The version in the name does not select a table: 1.4.0 and dev-2 both get one. The address
    /// with .. in it is shortened by System.Uri before it is sent, so what arrives is
    /// /dmh.static/i18n/config.gz.csv, a name the route does not know.
    /// </summary>
    [Theory]
    [InlineData("HEAD", "/dmh.static/i18n/i18n_1.4.0.gz.csv", HttpStatusCode.OK)]
    [InlineData("GET", "/dmh.static/i18n/i18n_dev-2.gz.csv", HttpStatusCode.OK)]
    [InlineData("GET", "/dmh.static/i18n/i18n_../../config.gz.csv", HttpStatusCode.NotFound)]
    [InlineData("GET", "/dmh.static/i18n/other.csv", HttpStatusCode.NotFound)]
    [InlineData("GET", "/", HttpStatusCode.NotFound)]
    public async Task The_table_is_served_over_https_with_its_tag_and_unknown_names_are_not_found(string method, string path, HttpStatusCode status)
    {
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = RepositoryFolders.Content);
        using var client = PinnedClient(server.Host.CertificatePath);

        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), $"https://127.0.0.1:{server.Host.ContentPort}{path}"));

        Assert.Equal(status, response.StatusCode);
        if (status != HttpStatusCode.OK)
            return;
        // An entity tag is a quoted string, so the first character must be the quote.
        Assert.StartsWith("\"", response.Headers.ETag?.Tag, StringComparison.Ordinal);
        Assert.NotNull(response.Content.Headers.LastModified);
        var body = await response.Content.ReadAsStringAsync();
        // One check for both methods: a GET must deliver the table's header row, and a HEAD, whose
        // body is empty, must not.
        Assert.Equal(method == "GET", body.StartsWith("Key,", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last number is the least body length: 0 for HEAD and for refusals, where it checks
    /// nothing, and a million bytes for the font, so a cut-off large file would fail. The literal
    /// .. in the fourth case is resolved by System.Uri before sending, so the server sees
    /// /config/settings.json.
    /// </summary>
    [Theory]
    [InlineData("GET", "/bundles/catalog.json", HttpStatusCode.OK, 50)]
    [InlineData("HEAD", "/bundles/maps/atlas.spriteatlas", HttpStatusCode.OK, 0)]
    [InlineData("GET", "/bundles/fonts/NotoSansCJKjp-Regular.ttf", HttpStatusCode.OK, 1_000_000)]
    [InlineData("GET", "/bundles/../config/settings.json", HttpStatusCode.NotFound, 0)]
    [InlineData("GET", "/bundles/fonts/%2E%2E/%2E%2E/DunmarchSettings.json", HttpStatusCode.NotFound, 0)]
    [InlineData("GET", "/bundles/fonts/Missing.ttf", HttpStatusCode.NotFound, 0)]
    public async Task The_bundles_are_served_by_their_names_in_the_bundle_folder_and_nothing_else(string method, string path, HttpStatusCode status, int leastBytes)
    {
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = RepositoryFolders.Content);
        using var client = PinnedClient(server.Host.CertificatePath);

        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), $"https://127.0.0.1:{server.Host.ContentPort}{path}"));

        Assert.Equal(status, response.StatusCode);
        if (status == HttpStatusCode.OK)
            Assert.NotNull(response.Headers.ETag);
        Assert.True((await response.Content.ReadAsByteArrayAsync()).Length >= leastBytes);
    }

    /// <summary>
    /// The version is what stands between i18n_ and .gz.csv. It may be empty or start with a dot,
    /// as in .1, but not consist of dots alone: i18n_..gz.csv holds the version "." and
    /// i18n_...gz.csv holds "..". Slashes, percent signs and a query are refused too.
    /// </summary>
    [Theory]
    [InlineData("/dmh.static/i18n/i18n_1.4.0.gz.csv", true)]
    [InlineData("/dmh.static/i18n/i18n_.gz.csv", true)]
    [InlineData("/dmh.static/i18n/i18n_../../config.gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_a%2F..%2Fb.gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_1.4.0.gz.csv?x=1", false)]
    [InlineData("/dmh.static/i18n/i18n_..gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_...gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_.1.gz.csv", true)]
    public void Only_a_version_name_of_plain_characters_names_the_table(string path, bool served) =>
        Assert.Equal(served, Dunmarch.LocalServer.Net.ContentHttpListener.IsLocalisationPath(path));

    /// <summary>
    /// A HEAD and a GET must agree on the tag, otherwise a client that checks with HEAD would
    /// download an unchanged table again.
    /// </summary>
    [Fact]
    public async Task The_same_table_keeps_its_tag_between_requests()
    {
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = RepositoryFolders.Content);
        using var client = PinnedClient(server.Host.CertificatePath);
        var url = $"https://127.0.0.1:{server.Host.ContentPort}/dmh.static/i18n/i18n_1.gz.csv";

        using var first = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, url));
        using var second = await client.GetAsync(url);

        Assert.Equal(first.Headers.ETag, second.Headers.ETag);
    }

    [Fact]
    public async Task The_served_table_merges_every_language_file_and_its_tag_follows_a_rewrite()
    {
        // Set inside the callback, which has run by the time Start returns, and kept so the test
        // can rewrite a file while the server is up.
        string localisation = null!;
        await using var server = LocalServerFixture.Start(options =>
        {
            localisation = Path.Combine(options.ContentFolder!, "localisation");
            Directory.CreateDirectory(localisation);
            // English.csv carries a German column of its own. German.csv overrides it where it has
            // text, so Ok becomes "In Ordnung", but its empty cell for Back leaves "Zurück"
            // standing.
            File.WriteAllText(Path.Combine(localisation, "English.csv"), "Key,English [en],German [de]\nOk,OK,Okay\nBack,Back,Zurück\n");
            File.WriteAllText(Path.Combine(localisation, "German.csv"), "Key,German [de]\nOk,In Ordnung\nBack,\n");
            // The quoted cell holds a comma, so it survives only if the merged table is quoted
            // again when written.
            File.WriteAllText(Path.Combine(localisation, "Japanese.csv"), "Key,Japanese [ja]\nOk,\"はい, OK\"\nBack,戻る\n");
        });
        using var client = PinnedClient(server.Host.CertificatePath);
        var url = $"https://127.0.0.1:{server.Host.ContentPort}/dmh.static/i18n/i18n_1.gz.csv";

        using var first = await client.GetAsync(url);
        var table = Dunmarch.Rules.Localisation.LocalizationCsv.Parse("served", await first.Content.ReadAsStringAsync());
        // Rewritten while the server runs: the next request must notice the change and send
        // another tag without a restart.
        File.WriteAllText(Path.Combine(localisation, "Japanese.csv"), "Key,Japanese [ja]\nOk,はい\nBack,戻る\n");
        using var second = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, url));

        Assert.Equal(["English", "German", "Japanese"], table.Languages.Select(l => l.Name));
        Assert.Equal("In Ordnung", table.GetText("Ok", "German"));
        Assert.Equal("Zurück", table.GetText("Back", "German"));
        Assert.Equal("はい, OK", table.GetText("Ok", "Japanese"));
        Assert.NotEqual(first.Headers.ETag, second.Headers.ETag);
    }

    [Fact]
    public async Task The_country_look_up_answers_a_code_in_parentheses()
    {
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = RepositoryFolders.Content);
        using var client = PinnedClient(server.Host.CertificatePath);

        var reply = await client.GetStringAsync($"https://127.0.0.1:{server.Host.ContentPort}/country");

        // The code must close the reply, as two capital letters in parentheses; what comes before
        // it is left open.
        Assert.Matches(@"\([A-Z]{2}\)$", reply);
    }

    /// <summary>
    /// Two of these end after a single line with no blank line behind it, and still get their 400:
    /// the server need not wait for headers once the request line is bad. A missing version,
    /// HTTP/0.9 and a doubled space are bad lines as well, while a well-formed POST gets 405.
    /// </summary>
    [Theory]
    [InlineData("GET /country HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 200 OK")]
    [InlineData("POST /country HTTP/1.1\r\n\r\n", "HTTP/1.1 405 Method Not Allowed")]
    [InlineData("\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("GET /country\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("GET /country\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("GET /country HTTP/0.9\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("GET  /country HTTP/1.1\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("GET /LONG HTTP/1.1\r\n\r\n", "HTTP/1.1 414 URI Too Long")]
    public async Task A_request_line_that_is_over_long_empty_or_no_http_1_line_gets_its_own_status(string request, string statusLine)
    {
        await using var server = LocalServerFixture.Start();
        await using var client = await RawContentClient.ConnectAsync(server.Host.ContentPort, server.Host.CertificatePath);

        // Swaps the /LONG marker for a path of 9001 characters, which keeps the test data short;
        // the other requests pass through unchanged.
        var answer = await client.StatusLineAsync(request.Replace("/LONG", "/" + new string('a', 9000), StringComparison.Ordinal));

        Assert.Equal(statusLine, answer);
    }

    /// <summary>
    /// The kinds of symbolic link Plant can put into the content folder, differing in what they
    /// point to and in which route would follow them.
    /// </summary>
    public enum Planted
    {
        LinkToAFileOutside,
        LinkToTheServersStore,
        LinkToAFolderOutside,
        RelativeLinkClimbingOut,
        LinkedLocalisationTable,
        LinkedLanguageFile,
        LinkToAFileInside,
    }

    /// <summary>
    /// A linked English.csv leaves no table to serve, so the answer is 404. A linked extra language
    /// is merely left out, and the table still comes with 200. A link that stays inside the folder
    /// works like the file it names.
    /// </summary>
    [Theory]
    [InlineData(Planted.LinkToAFileOutside, "/bundles/leak.txt", HttpStatusCode.NotFound)]
    [InlineData(Planted.LinkToTheServersStore, "/bundles/players.db", HttpStatusCode.NotFound)]
    [InlineData(Planted.LinkToAFolderOutside, "/bundles/outside/secret.txt", HttpStatusCode.NotFound)]
    [InlineData(Planted.RelativeLinkClimbingOut, "/bundles/up.txt", HttpStatusCode.NotFound)]
    [InlineData(Planted.LinkedLocalisationTable, "/dmh.static/i18n/i18n_1.gz.csv", HttpStatusCode.NotFound)]
    [InlineData(Planted.LinkedLanguageFile, "/dmh.static/i18n/i18n_1.gz.csv", HttpStatusCode.OK)]
    [InlineData(Planted.LinkToAFileInside, "/bundles/alias.json", HttpStatusCode.OK)]
    public async Task A_link_planted_in_the_content_folder_serves_only_what_resolves_inside_it(Planted planted, string path, HttpStatusCode status)
    {
        // Lies in the temporary folder itself, not below the server's content folder, so anything
        // that resolves here is outside.
        var outside = Path.Combine(Path.GetTempPath(), "dunmarch-content-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        try
        {
            // Declared inside the try, so the server is stopped before the finally block deletes
            // the folder its links point to.
            await using var server = LocalServerFixture.Start(options => Plant(planted, options.ContentFolder!, options.DataFolder, outside));
            using var client = PinnedClient(server.Host.CertificatePath);

            using var response = await client.GetAsync($"https://127.0.0.1:{server.Host.ContentPort}{path}");

            Assert.Equal(status, response.StatusCode);
            // Matters most for the linked language file, where the status is 200 and only the body
            // could show that the outside text was merged in.
            Assert.DoesNotContain("secret", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        finally
        {
            TemporaryFolders.TryDelete(outside);
        }
    }

    /// <summary>
    /// Runs before the server starts, so it creates the folders it needs itself; creating one that
    /// exists does no harm. catalog.json gives the bundle folder one real file, which is also the
    /// target of the link that stays inside.
    /// </summary>
    private static void Plant(Planted planted, string content, string data, string outside)
    {
        var bundles = Path.Combine(content, "bundles");
        Directory.CreateDirectory(bundles);
        Directory.CreateDirectory(Path.Combine(content, "localisation"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(bundles, "catalog.json"), "{}");
        var secret = Path.Combine(outside, "secret.txt");
        switch (planted)
        {
            case Planted.LinkToAFileOutside:
                File.CreateSymbolicLink(Path.Combine(bundles, "leak.txt"), secret);
                break;
            case Planted.LinkToTheServersStore:
                // Dangling until the server creates its store.
                File.CreateSymbolicLink(Path.Combine(bundles, "players.db"), Path.Combine(data, "players.db"));
                break;
            case Planted.LinkToAFolderOutside:
                Directory.CreateSymbolicLink(Path.Combine(bundles, "outside"), outside);
                break;
            case Planted.RelativeLinkClimbingOut:
                // A relative target is resolved from the folder that holds the link, so the path
                // is worked out from bundles. It climbs out with .. parts where the first case
                // uses an absolute path.
                File.CreateSymbolicLink(Path.Combine(bundles, "up.txt"), Path.GetRelativePath(bundles, secret));
                break;
            case Planted.LinkedLocalisationTable:
                File.CreateSymbolicLink(Path.Combine(content, "localisation", "English.csv"), secret);
                break;
            case Planted.LinkedLanguageFile:
                // A real English table must exist here, so that leaving out the linked French file
                // still leaves something to serve.
                File.WriteAllText(Path.Combine(content, "localisation", "English.csv"), "Key,English [en]\nOk,OK\n");
                File.CreateSymbolicLink(Path.Combine(content, "localisation", "French.csv"), secret);
                break;
            case Planted.LinkToAFileInside:
                // Also relative to the link's own folder, so it resolves to the catalog.json
                // beside it.
                File.CreateSymbolicLink(Path.Combine(bundles, "alias.json"), "catalog.json");
                break;
        }
    }

    /// <summary>
    /// The raw client takes the one slot by reading the status line of a large file and then
    /// nothing more. A HEAD in the meantime gets 503, so it needs a slot too, and closing the
    /// stalled connection must give the slot back.
    /// </summary>
    [Fact]
    public async Task A_download_past_the_slots_is_answered_503_and_a_freed_slot_serves_again()
    {
        await using var server = LocalServerFixture.Start(options =>
        {
            // With no waiting time, a request that finds the slot taken is refused at once, which
            // keeps the test quick and its result certain.
            options.ContentLimits = new() { DownloadSlots = 1, SlotWait = TimeSpan.Zero };
            var bundles = Path.Combine(options.ContentFolder!, "bundles");
            Directory.CreateDirectory(bundles);
            // Far more than the socket buffers hold, so a client that stops reading holds its slot.
            File.WriteAllBytes(Path.Combine(bundles, "large.bin"), new byte[32 * 1024 * 1024]);
        });
        using var client = PinnedClient(server.Host.CertificatePath);
        var url = $"https://127.0.0.1:{server.Host.ContentPort}/bundles/large.bin";
        // A small receive buffer makes the server's writes stall early, well before the 32 MB are
        // sent.
        var stalled = await RawContentClient.ConnectAsync(server.Host.ContentPort, server.Host.CertificatePath, receiveBufferBytes: 16 * 1024);

        Assert.Equal("HTTP/1.1 200 OK", await stalled.StatusLineAsync("GET /bundles/large.bin HTTP/1.1\r\n\r\n"));
        using (var busy = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, url)))
            Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
        await stalled.DisposeAsync();

        Assert.Equal(HttpStatusCode.OK, await UntilNotBusyAsync(client, url));
    }

    /// <summary>
    /// Repeats the request because the server may notice the closed connection a little after the
    /// client drops it. Once the patience is used up the last status is returned, still 503, so the
    /// caller's assertion fails and the loop cannot run forever.
    /// </summary>
    private static async Task<HttpStatusCode> UntilNotBusyAsync(HttpClient client, string url)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            using var response = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, url));
            if (response.StatusCode != HttpStatusCode.ServiceUnavailable || clock.Elapsed > PomeloTestClient.Patience)
                return response.StatusCode;
            await Task.Delay(50);
        }
    }
}
