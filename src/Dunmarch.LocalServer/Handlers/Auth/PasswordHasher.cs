/*
 * Hashing and checking go through one derivation, so a password verifies only with the salt and
 * iteration count that made its hash.
 */
using System.Security.Cryptography;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>Salted PBKDF2 (SHA-256) password hashes; the iteration count is stored per account.</summary>
public sealed class PasswordHasher : IPasswordHasher
{
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public (byte[] Hash, byte[] Salt) Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(password, salt, iterations), salt);
    }

    /// <summary>
    /// Compares in a time that does not depend on where the bytes differ; a hash of another length
    /// is refused.
    /// </summary>
    public bool Verify(string password, byte[] hash, byte[] salt, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    /// <summary>
    /// Changing the algorithm or output length here makes existing hashes fail to verify.
    /// </summary>
    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
