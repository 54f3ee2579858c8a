using Dunmarch.Engine.Net;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Core;

/// <summary>
/// The web client of the remote content (text table, country look-up, bundles): standard
/// certificate checks, and on loopback the local server's own certificate, exactly as its
/// WebSocket is pinned.
/// </summary>
public static class RemoteContentHttp
{
    public static HttpService Create(string? pinnedCertificatePath)
    {
        var handler = new HttpClientHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            ServerCertificateCustomValidationCallback = (message, certificate, _, errors) =>
                CertificatePolicy.Validate(message.RequestUri?.Host ?? string.Empty, certificate, errors, pinnedCertificatePath),
        };
        return new HttpService(handler);
    }
}
