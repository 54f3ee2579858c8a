namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>How a <see cref="PomeloClient"/> reaches its server.</summary>
public sealed record PomeloClientOptions
{
    public static PomeloClientOptions Default { get; } = new();

    public PomeloLog Log { get; init; } = PomeloLog.Trace;

    /// <summary>
    /// Development only: use plain "ws" when the host is a loopback address. Any other host keeps
    /// "wss" whatever this says.
    /// </summary>
    public bool AllowInsecureLoopback { get; init; }

    /// <summary>
    /// The local server's certificate file (PEM or DER). A loopback server presenting exactly this
    /// certificate is trusted even though no authority signed it.
    /// </summary>
    public string? PinnedCertificatePath { get; init; }

    /// <summary>Makes the socket for an address; null uses <see cref="SecureWebSocket"/>.</summary>
    public Func<Uri, PomeloClientOptions, IPomeloSocket>? SocketFactory { get; init; }

    /// <summary>The address of a server: "wss://host:port/", or "ws" only as <see cref="AllowInsecureLoopback"/> allows.</summary>
    public Uri AddressOf(string host, int port)
    {
        var scheme = AllowInsecureLoopback && CertificatePolicy.IsLoopbackHost(host) ? "ws" : "wss";
        return new UriBuilder(scheme, host, port).Uri;
    }
}
