namespace Dunmarch.Features.Social;

/// <summary>
/// The platform sign-in services the account tab asks for an identity: a social-network login (a user id and an
/// access token) and a games sign-in (a player id and a one-time server auth code). The desktop has neither
/// platform service; both answer with the machine's local test identity (<see cref="LocalSignIn"/>), whose tokens
/// the local server verifies.
/// </summary>
public static class SignInServices
{
    public const string NotAvailable = "Not available on this device.";

    /// <summary>The services' names, as the server's links and logins know them.</summary>
    public const string Social = "facebook";
    public const string Games = "googlePlay";

    /// <summary>The social-network login's answer: cancelled, an error text, or an identity.</summary>
    public readonly record struct SocialResult(bool Cancelled, string? Error, string UserId, string AccessToken);

    public static Action<Action<SocialResult>> SocialSignIn { get; set; } = done =>
    {
        var (id, token) = LocalSignIn.SignIn(Social);
        done(new SocialResult(false, null, id, token));
    };

    /// <summary>Authenticates the platform's local player; the callback hears whether it worked.</summary>
    public static Action<Action<bool>> GamesAuthenticate { get; set; } = done => done(true);

    /// <summary>A fresh one-time server auth code and the service's player id; an empty code when none came.</summary>
    public static Action<Action<string, string>> GamesServerAuthCode { get; set; } = done =>
    {
        var (id, token) = LocalSignIn.SignIn(Games);
        done(token, id);
    };
}
