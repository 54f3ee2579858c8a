using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.Rules.Protocol;

/// <summary>
/// The proof the desktop's sign-in stand-ins hand the local server in place of a platform's access token: the
/// identity's public key, the time of signing and a P-256 signature over the service, the device the token is for and
/// that time. The identity's id is a digest of the public key, so the server derives it from the token and never takes
/// a claimed id on trust; the private key never leaves the machine.
/// Things to be aware of: a token is good only from the device it was signed for, for <see cref="Lifetime"/> either
/// side of the server clock, and once: the server keeps each token's <see cref="Verified.UseKey"/> until it runs out.
/// The use key is the signature's first half, which the other valid form of the same signature shares, so a token
/// cannot be used again under a reworked signature.
/// </summary>
public static class LocalSignInToken
{
    public const string IdPrefix = "local-";

    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private const int SignatureBytes = 64;

    /// <summary>A token that verified: the identity's id, what tells one use of it from another, and when it runs out.</summary>
    public readonly record struct Verified(string Id, string UseKey, DateTimeOffset ExpiresAt);

    /// <summary>The identity's id: the prefix and the first 16 bytes of the public key's SHA-256, in lower-case hex.</summary>
    public static string IdOf(byte[] publicKey)
    {
        ArgumentNullException.ThrowIfNull(publicKey);
        return IdPrefix + Convert.ToHexStringLower(SHA256.HashData(publicKey)[..16]);
    }

    public static string Create(ECDsa key, string service, string device, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(device);
        var time = now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var signature = key.SignData(Signed(service, device, time), HashAlgorithmName.SHA256);
        return Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) + "." + time + "." + Convert.ToBase64String(signature);
    }

    /// <summary>The identity's id when the token is well formed, signed for this service and device and in time; otherwise null.</summary>
    public static string? Verify(string token, string service, string device, DateTimeOffset now) => Check(token, service, device, now)?.Id;

    /// <summary>The verified token, or null when it is not well formed, signed for this service and device and in time.</summary>
    public static Verified? Check(string token, string service, string device, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(token);
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(device);
        var parts = token.Split('.');
        if (parts.Length != 3 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var signedAt))
            return null;
        if (Math.Abs(now.ToUnixTimeSeconds() - signedAt) > Lifetime.TotalSeconds)
            return null;
        try
        {
            var publicKey = Convert.FromBase64String(parts[0]);
            var signature = Convert.FromBase64String(parts[2]);
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(publicKey, out var read);
            if (read != publicKey.Length || key.KeySize != 256 || signature.Length != SignatureBytes)
                return null;
            if (!key.VerifyData(Signed(service, device, parts[1]), signature, HashAlgorithmName.SHA256))
                return null;
            var id = IdOf(publicKey);
            return new Verified(id, id + ":" + Convert.ToHexStringLower(signature.AsSpan(0, SignatureBytes / 2)),
                DateTimeOffset.FromUnixTimeSeconds(signedAt) + Lifetime);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static byte[] Signed(string service, string device, string time) =>
        Encoding.UTF8.GetBytes("local-sign-in:" + service + ":" + device + ":" + time);
}
