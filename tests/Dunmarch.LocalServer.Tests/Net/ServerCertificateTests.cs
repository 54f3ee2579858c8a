/*
 * Checks that the server's certificate and private key live as a pair of files in one folder: made
 * by the first call of LoadOrCreate, reused by later calls, and made afresh when the key is gone.
 * Each test works on a folder of its own, which Dispose tries to delete afterwards.
 */
using System.Security.Cryptography.X509Certificates;
using Dunmarch.LocalServer.Net;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Net;

public sealed class ServerCertificateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a fresh GUID. Nothing here
    /// creates the folder; LoadOrCreate has to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_first_start_creates_a_loopback_certificate_and_later_starts_reuse_it()
    {
        using var first = ServerCertificate.LoadOrCreate(_folder);
        using var second = ServerCertificate.LoadOrCreate(_folder);

        Assert.True(first.HasPrivateKey);
        Assert.Equal(first.Thumbprint, second.Thumbprint);
        using var published = X509Certificate2.CreateFromPem(File.ReadAllText(Path.Combine(_folder, ServerCertificate.CertificateFileName)));
        Assert.Equal(first.RawData, published.RawData);
        Assert.False(published.HasPrivateKey);
        Assert.True(published.MatchesHostname("127.0.0.1"));
        Assert.True(published.MatchesHostname("localhost"));
    }

    [Fact]
    public void The_private_key_file_is_readable_by_its_owner_only()
    {
        // File.GetUnixFileMode is not supported on Windows and throws there.
        if (OperatingSystem.IsWindows())
            return;
        using var _ = ServerCertificate.LoadOrCreate(_folder);

        var mode = File.GetUnixFileMode(Path.Combine(_folder, ServerCertificate.KeyFileName));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    [Fact]
    public void A_lost_key_makes_a_new_pair_instead_of_failing()
    {
        using var first = ServerCertificate.LoadOrCreate(_folder);
        // The certificate file stays behind, so the second call finds only half a pair and must
        // replace both halves.
        File.Delete(Path.Combine(_folder, ServerCertificate.KeyFileName));

        using var second = ServerCertificate.LoadOrCreate(_folder);

        Assert.NotEqual(first.Thumbprint, second.Thumbprint);
        Assert.True(second.HasPrivateKey);
    }

    public void Dispose() => TemporaryFolders.TryDelete(_folder);
}
