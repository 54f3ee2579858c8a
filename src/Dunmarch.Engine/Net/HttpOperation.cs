using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Threading;

namespace Dunmarch.Engine.Net;

/// <summary>
/// One web request in flight. <see cref="WhenDone"/> calls back on the main thread once it is done;
/// it can also be polled or yielded. All results are written before <see cref="IsDone"/> turns true,
/// so a reader that sees it done sees them too.
/// </summary>
public sealed class HttpOperation : IAsyncOperation
{
    private readonly CancellationTokenSource _cancel;
    private readonly Lock _callbacksLock = new();
    private List<(MainThreadDispatcher Dispatcher, Action<HttpOperation> Callback)>? _callbacks = [];
    private volatile bool _isDone;
    private long _downloadedBytes;

    internal HttpOperation(string url, CancellationTokenSource cancel)
    {
        Url = url;
        _cancel = cancel;
    }

    public string Url { get; }

    public bool IsDone => _isDone;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>True when no response arrived: name resolution, connection, TLS, time-out or cancellation.</summary>
    public bool IsNetworkError { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>Why the request did not succeed; null after a 2xx response.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as text, for text requests.</summary>
    public string? Text { get; private set; }

    /// <summary>Response headers (content headers included), by case-insensitive name.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } = new Dictionary<string, string>();

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>The announced body length, when the server sent one.</summary>
    public long? TotalBytes { get; private set; }

    public bool Succeeded => IsDone && !IsNetworkError && StatusCode is >= 200 and < 300;

    /// <summary>From 0 to 1: the downloaded share when the length is known, else 0 until done.</summary>
    public float Progress => IsDone ? 1f : TotalBytes is > 0 and var total ? (float)DownloadedBytes / total : 0f;

    public string? GetHeader(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    internal bool CancelRequested { get; private set; }

    /// <summary>Abandons the request; it completes as a cancelled network error.</summary>
    public void Cancel()
    {
        CancelRequested = true;
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already complete: nothing left to cancel.
        }
    }

    internal void SetResponse(int statusCode, IReadOnlyDictionary<string, string> headers, long? totalBytes)
    {
        StatusCode = statusCode;
        Headers = headers;
        TotalBytes = totalBytes;
        if (statusCode is < 200 or >= 300)
            Error = $"HTTP {statusCode}";
    }

    internal void SetText(string text) => Text = text;

    internal void AddDownloaded(long bytes) => Interlocked.Add(ref _downloadedBytes, bytes);

    internal void Fail(string error, bool cancelled)
    {
        IsNetworkError = true;
        IsCancelled = cancelled;
        Error = error;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, on the main thread through its dispatcher, when the
    /// request is done (at the next dispatch when it already is).
    /// </summary>
    public void WhenDone(Action<HttpOperation> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var dispatcher = EngineState.Current.Dispatcher;
        lock (_callbacksLock)
        {
            if (_callbacks is not null)
            {
                _callbacks.Add((dispatcher, callback));
                return;
            }
        }
        dispatcher.Enqueue(() => callback(this));
    }

    internal void Complete()
    {
        _cancel.Dispose();
        _isDone = true;
        List<(MainThreadDispatcher Dispatcher, Action<HttpOperation> Callback)> callbacks;
        lock (_callbacksLock)
        {
            callbacks = _callbacks!;
            _callbacks = null;
        }
        foreach (var (dispatcher, callback) in callbacks)
            dispatcher.Enqueue(() => callback(this));
    }
}
