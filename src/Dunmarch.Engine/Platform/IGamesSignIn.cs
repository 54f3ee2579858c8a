namespace Dunmarch.Engine.Platform;

/// <summary>The platform's games account. Callbacks run on the main thread.</summary>
public interface IGamesSignIn
{
    string? UserId { get; }

    void Initialize();

    void Authenticate(Action<bool> done);

    void RequestServerAuthCode(bool forceRefresh, Action<string?> done);
}
