using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Net;

/// <summary>
/// One web request in flight, polled from the main thread (each frame, or every 0.2 s). All results
/// are written before <see cref="IsDone"/> turns true, so a reader that sees it done sees them too.
/// </summary>
public sealed class HttpOperation : IAsyncOperation
{
    private readonly CancellationTokenSource _cancel;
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

    internal void Complete()
    {
        _cancel.Dispose();
        _isDone = true;
    }
}
