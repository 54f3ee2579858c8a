using System.Net.WebSockets;
using System.Threading.Channels;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>
/// The outgoing side of one connection: a bounded queue of packages written by one loop, each write under a
/// time-out. Nobody who sends ever waits on the socket, so a peer that stops reading holds up only itself:
/// once its queue is over the bound or a write times out, the connection is aborted.
/// </summary>
/// <remarks>
/// Things to be aware of: this loop is the only writer of the socket (packages and the close frame), which is
/// what lets a receive run beside it. Cancelling a WebSocket operation aborts the socket, so the time-out of a
/// write is also how a stalled connection ends.
/// </remarks>
internal sealed class ConnectionSender : IDisposable
{
    private readonly WebSocket _socket;
    private readonly PomeloSessionSettings _limits;
    private readonly Action<string> _log;
    private readonly Channel<Outgoing> _queue = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _ended = new();
    private long _queuedBytes;
    private int _closing;
    private int _aborted;

    public ConnectionSender(WebSocket socket, PomeloSessionSettings limits, Action<string> log)
    {
        _socket = socket;
        _limits = limits;
        _log = log;
    }

    /// <summary>Cancelled once the connection is over: aborted, or closed and the client's grace to answer spent.</summary>
    public CancellationToken Ended => _ended.Token;

    /// <summary>Queues one package; false when the connection is closing or was just aborted for not taking its replies.</summary>
    public bool TrySend(byte[] package)
    {
        if (Volatile.Read(ref _closing) != 0)
            return false;
        var queued = Interlocked.Add(ref _queuedBytes, package.Length);
        // One package is always taken, however large: the bound is on what piles up behind it.
        if (queued > _limits.MaxQueuedSendBytes && queued != package.Length)
        {
            _log($"closing a connection that does not take its replies ({queued} bytes waiting)");
            Abort();
            return false;
        }
        return _queue.Writer.TryWrite(new Outgoing(package, null, ""));
    }

    /// <summary>
    /// Queues the close frame after what is already queued; nothing is sent after it. The connection is over
    /// within the close grace from now, whether or not the client took all that and answered.
    /// </summary>
    public void Close(WebSocketCloseStatus status, string description)
    {
        if (Interlocked.Exchange(ref _closing, 1) != 0)
            return;
        _queue.Writer.TryWrite(new Outgoing(null, status, description));
        _queue.Writer.TryComplete();
        EndAfter(_limits.CloseGrace);
    }

    /// <summary>Ends the connection at once, dropping whatever is queued.</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref _aborted, 1);
        Interlocked.Exchange(ref _closing, 1);
        _queue.Writer.TryComplete();
        _socket.Abort();
        Cancel();
    }

    /// <summary>Writes the queue until it completes or the connection fails; returns once nothing more will be written.</summary>
    public async Task RunAsync()
    {
        await foreach (var item in _queue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (!await WriteAsync(item).ConfigureAwait(false))
            {
                Abort();
                return;
            }
            if (item.Package is null)
                return;
            Interlocked.Add(ref _queuedBytes, -item.Package.Length);
        }
    }

    private async Task<bool> WriteAsync(Outgoing item)
    {
        using var timeout = new CancellationTokenSource(_limits.SendTimeout);
        try
        {
            if (item.Package is { } package)
                await _socket.SendAsync(package, WebSocketMessageType.Binary, true, timeout.Token).ConfigureAwait(false);
            else if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await _socket.CloseOutputAsync(item.Status!.Value, item.Description, timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && Volatile.Read(ref _aborted) == 0)
        {
            _log($"closing a connection that took no data for {_limits.SendTimeout.TotalSeconds:0.#} s");
            return false;
        }
        catch (OperationCanceledException)
        {
            return false; // Aborted while this write waited: whoever aborted said why.
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
            return false; // The peer is gone.
        }
    }

    private void Cancel() => EndAfter(TimeSpan.Zero);

    private void EndAfter(TimeSpan delay)
    {
        try
        {
            _ended.CancelAfter(delay);
        }
        catch (ObjectDisposedException)
        {
            // The connection is over already: a late kick or push.
        }
    }

    public void Dispose() => _ended.Dispose();

    private sealed record Outgoing(byte[]? Package, WebSocketCloseStatus? Status, string Description);
}
