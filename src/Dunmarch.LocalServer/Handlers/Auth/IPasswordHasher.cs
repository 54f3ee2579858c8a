namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>Makes and checks password hashes; deliberately slow, so it runs outside the store's writer lock.</summary>
public interface IPasswordHasher
{
    /// <summary>A new salt and the password's hash under it.</summary>
    (byte[] Hash, byte[] Salt) Hash(string password, int iterations);

    bool Verify(string password, byte[] hash, byte[] salt, int iterations);
}
