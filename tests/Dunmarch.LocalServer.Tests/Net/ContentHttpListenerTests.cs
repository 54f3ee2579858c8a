using System.Net;
using System.Security.Cryptography.X509Certificates;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Net;

public sealed class ContentHttpListenerTests
{
    private static HttpClient PinnedClient(string certificatePath)
    {
        var pinned = X509CertificateLoader.LoadCertificateFromFile(certificatePath);
        var handler = new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData) },
        };
        return new HttpClient(handler) { Timeout = PomeloTestClient.Patience };
    }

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
        Assert.StartsWith("\"", response.Headers.ETag?.Tag, StringComparison.Ordinal);
        Assert.NotNull(response.Content.Headers.LastModified);
        var body = await response.Content.ReadAsStringAsync();
        Assert.Equal(method == "GET", body.StartsWith("Key,", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("GET", "/bundles/catalog.json", HttpStatusCode.OK, 50)]
    [InlineData("HEAD", "/bundles/maps/atlas.spriteatlas", HttpStatusCode.OK, 0)]
    [InlineData("GET", "/bundles/fonts/DroidSansFallback.ttf", HttpStatusCode.OK, 1_000_000)]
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

    [Theory]
    [InlineData("/dmh.static/i18n/i18n_1.4.0.gz.csv", true)]
    [InlineData("/dmh.static/i18n/i18n_.gz.csv", true)]
    [InlineData("/dmh.static/i18n/i18n_../../config.gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_a%2F..%2Fb.gz.csv", false)]
    [InlineData("/dmh.static/i18n/i18n_1.4.0.gz.csv?x=1", false)]
    public void Only_a_version_name_of_plain_characters_names_the_table(string path, bool served) =>
        Assert.Equal(served, Dunmarch.LocalServer.Net.ContentHttpListener.IsLocalisationPath(path));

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
    public async Task The_country_look_up_answers_a_code_in_parentheses()
    {
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = RepositoryFolders.Content);
        using var client = PinnedClient(server.Host.CertificatePath);

        var reply = await client.GetStringAsync($"https://127.0.0.1:{server.Host.ContentPort}/country");

        Assert.Matches(@"\([A-Z]{2}\)$", reply);
    }
}
