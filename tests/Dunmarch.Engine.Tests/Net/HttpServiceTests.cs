/*
 * Runs HttpService against a loopback server and checks the state left on the finished operation.
 * A test scripts a route, starts a request and passes it to Finish, which blocks until IsDone. The
 * assertions keep three outcomes apart: an HTTP answer of any status, a network error without a
 * usable answer, and a cancellation. Download tests also check what is left in a FileStore over a
 * temporary folder.
 */
using System.Text;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Serves both as the request time-out and as the limit in Finish, so ordinary tests are not
    /// decided by a slow machine.
    /// </summary>
    private static readonly TimeSpan _generous = TimeSpan.FromSeconds(20);

    private readonly LoopbackHttpServer _server = new();
    private readonly HttpService _http = new();
    private readonly TemporaryFolder _folder = new();

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(204)]
    [InlineData(404)]
    [InlineData(500)]
    public void A_get_reports_the_status_and_no_network_error(int status)
    {
        _server.On("/probe", status);

        var operation = Finish(_http.Get(_server.Url("/probe"), _generous));

        // A 404 or 500 is still an answer, so it is no network error, but Succeeded is false and
        // Error carries the status, as in "HTTP 404".
        Assert.Equal(status, operation.StatusCode);
        Assert.False(operation.IsNetworkError);
        Assert.Equal(status == 204, operation.Succeeded);
        Assert.Equal(status == 204 ? null : $"HTTP {status}", operation.Error);
    }

    [Fact]
    public void A_head_reports_the_headers_by_any_case()
    {
        _server.On("/i18n", 200, null, ("ETag", "\"v42\""), ("Last-Modified", "Wed, 21 Oct 2026 07:28:00 GMT"));

        var operation = Finish(_http.Head(_server.Url("/i18n"), _generous));

        // The quotes belong to the ETag value and must survive, because callers may send it back
        // or compare it unchanged.
        Assert.Equal("\"v42\"", operation.GetHeader("etag"));
        Assert.Equal("Wed, 21 Oct 2026 07:28:00 GMT", operation.GetHeader("Last-Modified"));
        Assert.Null(operation.GetHeader("X-Missing"));
    }

    [Fact]
    public void Text_is_decoded_from_utf8()
    {
        // Č takes two bytes in UTF-8, so decoding with a single-byte encoding would change the
        // text.
        _server.On("/geo", 200, Encoding.UTF8.GetBytes("{\"country\":\"Česko\"}"), ("Content-Type", "application/json; charset=utf-8"));

        var operation = Finish(_http.GetText(_server.Url("/geo"), _generous));

        Assert.Equal("{\"country\":\"Česko\"}", operation.Text);
    }

    [Fact]
    public void A_download_replaces_the_file_with_the_exact_bytes_and_nothing_is_decompressed()
    {
        // The bytes are not valid gzip although the header says so. A client that decompressed by
        // itself would fail or store something else.
        var body = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
        _server.On("/i18n.gz.csv", 200, body, ("Content-Encoding", "gzip"));
        var files = new FileStore(_folder.Path);
        files.WriteAllText("i18n.csv", "old");

        var operation = Finish(_http.Download(_server.Url("/i18n.gz.csv"), files, "i18n.csv", _generous));

        Assert.True(operation.Succeeded, operation.Error);
        Assert.Equal(body, files.ReadAllBytes("i18n.csv"));
        Assert.Equal(body.Length, operation.DownloadedBytes);
        // Nothing but the target may remain, so a temporary file left behind by the download would
        // fail here.
        Assert.Equal(["i18n.csv"], files.ListFiles());
    }

    [Fact]
    public void A_failed_download_keeps_the_old_file()
    {
        // The error answer has a body on purpose: "busy" must not end up in the file.
        _server.On("/i18n.gz.csv", 503, Encoding.UTF8.GetBytes("busy"));
        var files = new FileStore(_folder.Path);
        files.WriteAllText("i18n.csv", "old");

        var operation = Finish(_http.Download(_server.Url("/i18n.gz.csv"), files, "i18n.csv", _generous));

        Assert.Equal(503, operation.StatusCode);
        Assert.Equal("old", files.ReadAllText("i18n.csv"));
    }

    [Fact]
    public void A_download_that_cannot_be_written_is_not_a_success()
    {
        _server.On("/i18n.gz.csv", 200, "new"u8.ToArray());
        var files = new FileStore(_folder.Path);
        // A file occupies the name the download needs as a folder, so the server answers 200 but
        // saving fails.
        files.WriteAllText("blocked", "a file where a folder should be");

        var operation = Finish(_http.Download(_server.Url("/i18n.gz.csv"), files, "blocked/i18n.csv", _generous));

        Assert.False(operation.Succeeded);
        Assert.NotNull(operation.Error);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_is_a_timed_out_network_error()
    {
        // The handler waits until the server stops, which leaves the 200 ms limit as the only
        // thing that can end the request.
        _server.On("/slow", context => Task.Delay(Timeout.Infinite, _server.Stopping));

        var operation = Finish(_http.Get(_server.Url("/slow"), TimeSpan.FromMilliseconds(200)));

        Assert.True(operation.IsNetworkError);
        // A time-out and a cancellation are both network errors; only this flag tells them apart.
        Assert.False(operation.IsCancelled);
        Assert.Equal("timed out", operation.Error);
    }

    [Fact]
    public void A_cancelled_request_ends_as_cancelled()
    {
        _server.On("/slow", context => Task.Delay(Timeout.Infinite, _server.Stopping));

        var operation = _http.Get(_server.Url("/slow"), _generous);
        operation.Cancel();
        Finish(operation);

        Assert.True(operation.IsCancelled);
        Assert.True(operation.IsNetworkError);
        // No response ever arrived, so the status keeps its zero value.
        Assert.Equal(0, operation.StatusCode);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        var port = _server.Port;
        _server.Dispose();

        var operation = Finish(_http.Get($"http://127.0.0.1:{port}/gone", _generous));

        Assert.True(operation.IsNetworkError);
        Assert.NotNull(operation.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("not a url")]
    public void Only_http_and_https_addresses_are_accepted(string url)
    {
        // A bad address throws straight from Get, before there is an operation that could report
        // it.
        Assert.Throws<ArgumentException>(() => _http.Get(url));
    }

    /// <summary>
    /// Blocks without stepping engine frames. That is enough here because the tests read properties
    /// and register no callbacks.
    /// </summary>
    private static HttpOperation Finish(HttpOperation operation)
    {
        Assert.True(SpinWait.SpinUntil(() => operation.IsDone, _generous), "the request never completed");
        return operation;
    }
}
