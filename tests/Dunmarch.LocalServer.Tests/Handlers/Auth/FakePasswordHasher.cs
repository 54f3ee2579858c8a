using Dunmarch.LocalServer.Handlers.Auth;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>
/// The real password hasher with a gate in front of every check: checks wait until <see cref="Release"/>, and a
/// test sees how many are waiting, so it can act while guesses are still being hashed.
/// </summary>
public sealed class FakePasswordHasher : IPasswordHasher
{
    private readonly PasswordHasher _real = new();
    private readonly ManualResetEventSlim _open = new(initialState: false);
    private int _checking;

    /// <summary>Checks started and not yet through the gate.</summary>
    public int Checking => Volatile.Read(ref _checking);

    public (byte[] Hash, byte[] Salt) Hash(string password, int iterations) => _real.Hash(password, iterations);

    public bool Verify(string password, byte[] hash, byte[] salt, int iterations)
    {
        Interlocked.Increment(ref _checking);
        try
        {
            _open.Wait(TimeSpan.FromSeconds(60));
            return _real.Verify(password, hash, salt, iterations);
        }
        finally
        {
            Interlocked.Decrement(ref _checking);
        }
    }

    /// <summary>Lets every waiting and later check through.</summary>
    public void Release() => _open.Set();
}
