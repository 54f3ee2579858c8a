using System.Security.Cryptography;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Protocol;

namespace Dunmarch.Features.Social;

/// <summary>
/// The desktop's stand-in for the platforms' sign-in services: one local test identity per machine, a P-256 key
/// made on first use and kept in the preferences (<see cref="KeyPreference"/>), whose id is a digest of its public
/// key. Each sign-in hands over a fresh <see cref="LocalSignInToken"/> for the service asked, which the local server
/// verifies; the private key never leaves the machine.
/// </summary>
public static class LocalSignIn
{
    public const string KeyPreference = "localSignInKey";

    /// <summary>The clock the tokens are signed on; a test sets the one its server runs on.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The identity's id and a token for <paramref name="service"/>.</summary>
    public static (string Id, string Token) SignIn(string service) => SignIn(EngineState.Current.Preferences, service);

    public static (string Id, string Token) SignIn(PreferencesStore preferences, string service)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        using var key = KeyOf(preferences);
        return (LocalSignInToken.IdOf(key.ExportSubjectPublicKeyInfo()), LocalSignInToken.Create(key, service, Clock.GetUtcNow()));
    }

    private static ECDsa KeyOf(PreferencesStore preferences)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var stored = preferences.GetString(KeyPreference);
        if (stored.Length > 0)
        {
            try
            {
                key.ImportPkcs8PrivateKey(Convert.FromBase64String(stored), out _);
                return key;
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                Core.Log.Error("The local sign-in key in the preferences is unreadable; a new identity is made.");
            }
        }
        preferences.SetString(KeyPreference, Convert.ToBase64String(key.ExportPkcs8PrivateKey()));
        preferences.Save();
        return key;
    }
}
