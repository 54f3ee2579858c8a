using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// The server's self-signed TLS certificate, created on first start in the data folder.
/// The public certificate goes to <see cref="CertificateFileName"/> (PEM) so that the client can pin it;
/// the private key goes to <see cref="KeyFileName"/> (PKCS#8 PEM), readable by the owning user only.
/// </summary>
public static class ServerCertificate
{
    public const string CertificateFileName = "localserver.crt";
    public const string KeyFileName = "localserver.key";
    private const string SubjectName = "CN=Dunmarch Local Server";

    /// <summary>Loads the certificate of the folder, creating it (and the folder) when either file is missing.</summary>
    public static X509Certificate2 LoadOrCreate(string dataFolder)
    {
        Storage.PrivateFiles.EnsureFolder(dataFolder);
        var certificatePath = Path.Combine(dataFolder, CertificateFileName);
        var keyPath = Path.Combine(dataFolder, KeyFileName);
        if (!File.Exists(certificatePath) || !File.Exists(keyPath))
            Create(certificatePath, keyPath);
        using var loaded = X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
        // A key imported from PEM is ephemeral; a PKCS#12 round trip gives SslStream a key it can use on every platform.
        return X509CertificateLoader.LoadPkcs12(loaded.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>A new self-signed certificate for the loopback names, with its private key, kept in memory only.</summary>
    public static X509Certificate2 CreateSelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(SubjectName, key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        request.CertificateExtensions.Add(LoopbackNames());
        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(10));
        // The PKCS#12 round trip gives SslStream a key it can use on every platform.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
    }

    private static void Create(string certificatePath, string keyPath)
    {
        using var certificate = CreateSelfSigned();
        using var key = certificate.GetECDsaPrivateKey()!;
        Storage.PrivateFiles.Write(keyPath, System.Text.Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()));
        File.WriteAllText(certificatePath, certificate.ExportCertificatePem());
    }

    private static X509Extension LoopbackNames()
    {
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        return names.Build();
    }
}
