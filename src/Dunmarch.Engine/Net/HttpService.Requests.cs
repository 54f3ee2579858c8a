/*
 * Runs web requests in the background and reports their outcome on the HttpOperation that Start
 * returns. Start checks the address, sets up cancellation and launches RunAsync without awaiting
 * it; RunAsync sends, stores status and headers, then lets the BodyReader deal with the body. A
 * bad address throws to the caller, while network failures are recorded on the operation. Complete
 * comes last, so results are in place before IsDone turns true.
 */
namespace Dunmarch.Engine.Net;

public sealed partial class HttpService
{
    private delegate Task BodyReader(HttpResponseMessage response, HttpOperation operation, CancellationToken cancellation);

    private HttpOperation Start(HttpMethod method, string url, TimeSpan? timeout, CancellationToken cancellation, BodyReader readBody)
    {
        var uri = CheckedUri(url);
        // One source carries three reasons to stop: the caller's token, the time-out and
        // HttpOperation.Cancel. The time-out keeps running while the body is read, so it limits
        // the whole request. Complete disposes the source.
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cancel.CancelAfter(timeout ?? DefaultTimeout);
        var operation = new HttpOperation(url, cancel);
        _ = RunAsync(method, uri, operation, readBody, cancellation, cancel.Token);
        return operation;
    }

    private async Task RunAsync(
        HttpMethod method, Uri uri, HttpOperation operation, BodyReader readBody, CancellationToken callerToken, CancellationToken token)
    {
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            // Returns once the headers are in, so that a reader can stream a large body and
            // progress can be followed.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            operation.SetResponse((int)response.StatusCode, CollectHeaders(response), response.Content.Headers.ContentLength);
            await readBody(response, operation, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The exception does not tell why the token fired, so a stop that neither Cancel nor
            // the caller's token explains counts as a time-out.
            var cancelled = operation.CancelRequested || callerToken.IsCancellationRequested;
            operation.Fail(cancelled ? "cancelled" : "timed out", cancelled);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Network trouble, and also a download that could not be written: never a success.
            operation.Fail(e.Message, cancelled: false);
        }
        finally
        {
            operation.Complete();
        }
    }

    private static Uri CheckedUri(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"\"{url}\" is not an http or https address.", nameof(url));
        return uri;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Repeated values become one text, "a" and "b" giving "a, b". A content header would
        // replace a response header of the same name.
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            headers[name] = string.Join(", ", values);
        return headers;
    }

    private static async Task DrainAsync(HttpResponseMessage response, HttpOperation operation, CancellationToken token)
    {
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await CopyAsync(body, Stream.Null, operation, token).ConfigureAwait(false);
    }

    private static async Task CopyAsync(HttpResponseMessage response, Stream target, HttpOperation operation, CancellationToken token)
    {
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await CopyAsync(body, target, operation, token).ConfigureAwait(false);
    }

    private static async Task CopyAsync(Stream body, Stream target, HttpOperation operation, CancellationToken token)
    {
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            await target.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            // Counted after the write, so DownloadedBytes covers what the target has accepted.
            operation.AddDownloaded(read);
        }
    }
}
