using System.Security.Cryptography;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>
/// A logged-in player on a server whose clock the test holds, with two sign-in identities: the one a test links and a
/// stranger's. Their tokens are signed on that clock, so a token's age is the test's to choose.
/// </summary>
public abstract class SignInIdentityTest : LoggedInTest
{
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    /// <summary>The identity the tests link and sign in with.</summary>
    protected ECDsa Identity { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>An identity of nobody's, or of another account's where a test links it.</summary>
    protected ECDsa Stranger { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    protected override TimeProvider? Clock => _clock;

    /// <summary>The id the server takes from a token signed by <paramref name="key"/>.</summary>
    protected static string IdOf(ECDsa key) => LocalSignInToken.IdOf(key.ExportSubjectPublicKeyInfo());

    /// <summary>The device the logged-in player's connection logged in from.</summary>
    protected string OwnDevice => "device-" + GetType().Name;

    /// <summary>
    /// A fresh token of <paramref name="key"/> for <paramref name="service"/> and <paramref name="device"/> (the
    /// logged-in player's when not given), signed <paramref name="age"/> before the server's now.
    /// </summary>
    protected string Token(ECDsa key, string service, TimeSpan? age = null, string? device = null) =>
        LocalSignInToken.Create(key, service, device ?? OwnDevice, _clock.GetUtcNow() - (age ?? TimeSpan.Zero));

    /// <summary>Moves the server's clock on.</summary>
    protected void Advance(TimeSpan by) => _clock.Advance(by);

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        Identity.Dispose();
        Stranger.Dispose();
    }
}
