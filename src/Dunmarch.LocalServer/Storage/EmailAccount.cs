namespace Dunmarch.LocalServer.Storage;

/// <summary>An e-mail sign-in linked to a player; only the salted PBKDF2 hash of the password is kept.</summary>
public sealed record EmailAccount(string Email, long PlayerId, byte[] PasswordHash, byte[] Salt, int Iterations);
