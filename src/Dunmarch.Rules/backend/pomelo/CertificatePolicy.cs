using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Server certificate checks: the platform's standard validation, with one exception: a loopback
/// host may present the local server's own self-signed certificate, byte for byte.
/// </summary>
public static class CertificatePolicy
{
    public static bool IsLoopbackHost(string host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    public static bool Validate(string host, X509Certificate? certificate, SslPolicyErrors errors, string? pinnedCertificatePath)
    {
        if (errors == SslPolicyErrors.None)
            return true;
        if (certificate is null || string.IsNullOrEmpty(pinnedCertificatePath) || !IsLoopbackHost(host))
            return false;
        var pinned = LoadPinned(pinnedCertificatePath);
        return pinned is not null && pinned.AsSpan().SequenceEqual(certificate.GetRawCertData());
    }

    /// <summary>The DER bytes of the pinned certificate, or null when the file is missing or unreadable.</summary>
    public static byte[]? LoadPinned(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var bytes = File.ReadAllBytes(path);
            var text = System.Text.Encoding.ASCII.GetString(bytes);
            using var certificate = text.Contains("-----BEGIN CERTIFICATE-----", StringComparison.Ordinal)
                ? X509Certificate2.CreateFromPem(text)
                : X509CertificateLoader.LoadCertificate(bytes);
            return certificate.RawData;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            return null;
        }
    }
}
