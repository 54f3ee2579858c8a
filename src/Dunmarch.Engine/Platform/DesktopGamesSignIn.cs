using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No games account on desktop: authentication fails at once and there is no auth code.</summary>
public sealed class DesktopGamesSignIn(EngineLog? log = null) : PlatformStandIn(log), IGamesSignIn
{
    public string? UserId => null;

    public void Initialize() => Record(nameof(Initialize));

    public void Authenticate(Action<bool> done)
    {
        Record(nameof(Authenticate));
        done(false);
    }

    public void RequestServerAuthCode(bool forceRefresh, Action<string?> done)
    {
        Record($"{nameof(RequestServerAuthCode)}({forceRefresh})");
        done(null);
    }
}
