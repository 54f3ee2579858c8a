using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Dunmarch.TestSupport.Net;

/// <summary>
/// Scripted web responses for an <c>HttpService</c> (<c>new HttpService(fake)</c>, or
/// <c>EngineState.Current.Http = new HttpService(fake)</c>). Requests nobody scripted fail as network
/// errors naming the request, and are listed in <see cref="Unhandled"/>, so a test sees what it missed.
/// </summary>
public sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly ConcurrentDictionary<string, Func<HttpRequestMessage, HttpResponseMessage>> _responses = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly ConcurrentQueue<string> _unhandled = new();

    /// <summary>Every request, as "GET https://…", oldest first.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    public IReadOnlyList<string> Unhandled => [.. _unhandled];

    /// <summary>Answers any method on this exact URL.</summary>
    public void Respond(string url, HttpStatusCode status, string? body = null, params (string Name, string Value)[] headers) =>
        Respond(url, _ => Build(status, body is null ? null : Encoding.UTF8.GetBytes(body), headers));

    public void Respond(string url, HttpStatusCode status, byte[] body, params (string Name, string Value)[] headers) =>
        Respond(url, _ => Build(status, body, headers));

    public void Respond(string url, Func<HttpRequestMessage, HttpResponseMessage> respond) => _responses[url] = respond;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var line = $"{request.Method} {request.RequestUri}";
        _requests.Enqueue(line);
        if (_responses.TryGetValue(request.RequestUri!.ToString(), out var respond))
            return Task.FromResult(respond(request));
        _unhandled.Enqueue(line);
        throw new HttpRequestException($"{nameof(FakeHttpHandler)} has no response for {line}; script it with {nameof(Respond)}.");
    }

    private static HttpResponseMessage Build(HttpStatusCode status, byte[]? body, (string Name, string Value)[] headers)
    {
        var response = new HttpResponseMessage(status) { Content = new ByteArrayContent(body ?? []) };
        foreach (var (name, value) in headers)
        {
            if (!response.Headers.TryAddWithoutValidation(name, value))
                response.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return response;
    }
}
