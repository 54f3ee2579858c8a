using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.Protocol;

/// <summary>
/// The proof the desktop's sign-in stand-ins hand the local server in place of a platform's access token: the
/// identity's public key, the time of signing and a P-256 signature over the service and that time. The identity's
/// id is a digest of the public key, so the server derives it from the token and never takes a claimed id on trust;
/// the private key never leaves the machine. A token is good for <see cref="Lifetime"/> either side of the server
/// clock.
/// </summary>
public static class LocalSignInToken
{
    public const string IdPrefix = "local-";

    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>The identity's id: the prefix and the first 16 bytes of the public key's SHA-256, in lower-case hex.</summary>
    public static string IdOf(byte[] publicKey)
    {
        ArgumentNullException.ThrowIfNull(publicKey);
        return IdPrefix + Convert.ToHexStringLower(SHA256.HashData(publicKey)[..16]);
    }

    public static string Create(ECDsa key, string service, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(service);
        var time = now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var signature = key.SignData(Signed(service, time), HashAlgorithmName.SHA256);
        return Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) + "." + time + "." + Convert.ToBase64String(signature);
    }

    /// <summary>The identity's id when the token is well formed, signed for this service and in time; otherwise null.</summary>
    public static string? Verify(string token, string service, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(token);
        ArgumentNullException.ThrowIfNull(service);
        var parts = token.Split('.');
        if (parts.Length != 3 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var signedAt))
            return null;
        if (Math.Abs(now.ToUnixTimeSeconds() - signedAt) > Lifetime.TotalSeconds)
            return null;
        try
        {
            var publicKey = Convert.FromBase64String(parts[0]);
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(publicKey, out var read);
            if (read != publicKey.Length || key.KeySize != 256)
                return null;
            return key.VerifyData(Signed(service, parts[1]), Convert.FromBase64String(parts[2]), HashAlgorithmName.SHA256) ? IdOf(publicKey) : null;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private static byte[] Signed(string service, string time) => Encoding.UTF8.GetBytes("local-sign-in:" + service + ":" + time);
}
