/*
 * Answers HTTP requests inside the test process from a table of handlers keyed by path. The
 * constructor picks a port, starts the listener and launches ServeAsync, which accepts requests in
 * a loop and hands them to HandleAsync. Tests add routes with On before requesting them, and an
 * unknown path gets a 404. Dispose ends both the loop and the handlers that wait on Stopping.
 */
using System.Net;
using System.Net.Sockets;

namespace Dunmarch.Engine.Tests.Net;

/// <summary>A small HTTP server on 127.0.0.1 that answers each path with a scripted handler.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = [];
    private readonly CancellationTokenSource _stopping = new();

    public LoopbackHttpServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // Started after the listener, because the loop exits at once when IsListening is false.
        _ = ServeAsync();
    }

    public int Port { get; }

    /// <summary>Cancelled on dispose; handlers that hang wait on it.</summary>
    public CancellationToken Stopping => _stopping.Token;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Registering a path again replaces its handler.
    /// </summary>
    public void On(string path, Func<HttpListenerContext, Task> handler) => _routes[path] = handler;

    public void On(string path, int status, byte[]? body = null, params (string Name, string Value)[] headers) =>
        On(path, async context =>
        {
            context.Response.StatusCode = status;
            foreach (var (name, value) in headers)
                context.Response.AddHeader(name, value);
            if (body is not null)
            {
                // The length has to be set before the first write, since that sends the headers.
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
            }
        });

    /// <summary>
    /// May run twice, as when a test stops the server early; cancelling and closing again do
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        // Cancelling releases hanging handlers. Closing then makes the pending GetContextAsync
        // throw, which ServeAsync takes as its signal to return.
        _stopping.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a handler that hangs does not keep other requests from being
            // accepted.
            _ = HandleAsync(context);
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var handler))
                await handler(context);
            else
                context.Response.StatusCode = 404;
            // Completes the response for handlers and the 404 case alike, so handlers need not
            // close it.
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The test is over or the client went away.
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which must be read before the probe stops.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
