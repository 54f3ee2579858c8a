namespace Dunmarch.Features.Social;

/// <summary>
/// The platform sign-in services the account tab asks for an identity: a social-network login (a user id and an
/// access token) and a games sign-in (a player id and a one-time server auth code).
/// </summary>
// TODO: the desktop has neither service; both stand-ins answer that they are not available (the social login
// with an error text, the games sign-in by failing to authenticate), so linking and signing in with them stops
// at their dialog.
public static class SignInServices
{
    public const string NotAvailable = "Not available on this device.";

    /// <summary>The social-network login's answer: cancelled, an error text, or an identity.</summary>
    public readonly record struct SocialResult(bool Cancelled, string? Error, string UserId, string AccessToken);

    public static Action<Action<SocialResult>> SocialSignIn { get; set; } = done => done(new SocialResult(false, NotAvailable, "", ""));

    /// <summary>Authenticates the platform's local player; the callback hears whether it worked.</summary>
    public static Action<Action<bool>> GamesAuthenticate { get; set; } = done => done(false);

    /// <summary>A fresh one-time server auth code and the service's player id; an empty code when none came.</summary>
    public static Action<Action<string, string>> GamesServerAuthCode { get; set; } = done => done("", "");
}
