/*
 * Runs one WebSocket connection from connect to teardown and hands the received bytes to
 * subscribers. Open starts RunAsync, which connects, starts the sending loop and then receives
 * until the peer closes or something fails; its finally block disposes the socket and raises
 * Closed. Send only queues, so callers do not wait for the network. Close ends the queue, tries to
 * send a close frame and cancels the token that the connect and both loops share. Subscribe to the
 * events before calling Open so that none is missed.
 */
using System.Net.Http;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Authentication;
using System.Threading.Channels;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// <see cref="IPomeloSocket"/> over <see cref="ClientWebSocket"/>: TLS 1.2 or newer with the platform's
/// certificate validation (see <see cref="CertificatePolicy"/>), one sending loop so that sends never
/// overlap, and one receiving loop that reports every message's bytes.
/// </summary>
public sealed class SecureWebSocket : IPomeloSocket
{
    private const int ReceiveBufferBytes = 16 * 1024;
    private static readonly TimeSpan CloseHandshakeLimit = TimeSpan.FromSeconds(2);

    private readonly Uri _address;
    private readonly PomeloClientOptions _options;
    private readonly ClientWebSocket _socket = new();
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private int _closedRaised;
    /// <summary>
    /// Besides letting Close act once, this tells RunAsync that the end was asked for, so it logs
    /// no error.
    /// </summary>
    private int _closeRequested;

    public SecureWebSocket(Uri address, PomeloClientOptions options)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(options);
        _address = address;
        _options = options;
    }

    public event Action<ReadOnlyMemory<byte>>? MessageReceived;

    public event Action? Closed;

    public void Open() => _ = RunAsync();

    /// <summary>
    /// Bytes queued before the connect completes wait in the channel; after Close, TryWrite returns
    /// false and they are dropped. The array itself is queued, so the caller must not change it
    /// afterwards.
    /// </summary>
    public void Send(byte[] bytes) => _outgoing.Writer.TryWrite(bytes);

    public void Close()
    {
        if (Interlocked.Exchange(ref _closeRequested, 1) == 1)
            return;
        _outgoing.Writer.TryComplete();
        _ = CloseAsync();
    }

    private async Task RunAsync()
    {
        try
        {
            using var invoker = new HttpMessageInvoker(CreateHandler());
            await _socket.ConnectAsync(_address, invoker, _stop.Token).ConfigureAwait(false);
            var sending = SendLoopAsync();
            await ReceiveLoopAsync().ConfigureAwait(false);
            // The peer has closed, so no more sends are accepted. Without completing the queue,
            // the sending loop would keep waiting for bytes and the next await would not return.
            _outgoing.Writer.TryComplete();
            await sending.ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or HttpRequestException or IOException or AuthenticationException or ObjectDisposedException)
        {
            if (Volatile.Read(ref _closeRequested) == 0)
                _options.Log.Error($"WebSocket to {_address} ended: {e.Message}");
        }
        finally
        {
            _socket.Abort();
            _socket.Dispose();
            RaiseClosed();
        }
    }

    private SocketsHttpHandler CreateHandler()
    {
        var host = _address.Host;
        var pinned = _options.PinnedCertificatePath;
        return new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13,
                RemoteCertificateValidationCallback = (_, certificate, _, errors) => CertificatePolicy.Validate(host, certificate, errors, pinned),
            },
        };
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[ReceiveBufferBytes];
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer.AsMemory(), _stop.Token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
                return;
            // The slice points into the reused buffer, so a handler must use or copy the bytes
            // before it returns. Message ends are not reported: a 40 KiB message arrives in at
            // least three calls, and Transporter joins the pieces.
            if (result.Count > 0)
                MessageReceived?.Invoke(buffer.AsMemory(0, result.Count));
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var bytes in _outgoing.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
                await _socket.SendAsync(bytes, WebSocketMessageType.Binary, endOfMessage: true, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // The receiving loop reports the end of the connection.
        }
    }

    private async Task CloseAsync()
    {
        try
        {
            // While still connecting there is no open socket to send a close frame on, so only the
            // cancellation below ends the attempt.
            if (_socket.State == WebSocketState.Open)
            {
                using var limit = new CancellationTokenSource(CloseHandshakeLimit);
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
        }
        finally
        {
            // Cancelling last gives the close frame up to two seconds to go out before the receive
            // loop is stopped.
            await _stop.CancelAsync().ConfigureAwait(false);
        }
    }

    private void RaiseClosed()
    {
        if (Interlocked.Exchange(ref _closedRaised, 1) == 0)
            Closed?.Invoke();
    }
}
