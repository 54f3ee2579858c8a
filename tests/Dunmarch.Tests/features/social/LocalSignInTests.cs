/*
 * Checks that the local sign-in gives a device a lasting identity and keeps the private key behind
 * it out of the preferences. SignIn takes a preferences store, a service and a device, and returns
 * an id with a token, which LocalSignInToken.Verify turns back into the id or into null. Two tests
 * use in-memory stores; the third works with real files in a temporary folder, since it checks
 * file permissions and a reopened store.
 */
using System.Security.Cryptography;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Protocol;
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Features.Social;

public sealed class LocalSignInTests
{
    [Fact]
    public void The_identity_is_kept_per_preferences_store_and_its_tokens_verify_only_for_the_service_asked()
    {
        var preferences = PreferencesStore.InMemory();
        var (id, token) = LocalSignIn.SignIn(preferences, SignInServices.Games, "device-1");
        var (again, _) = LocalSignIn.SignIn(preferences, SignInServices.Social, "device-1");
        var (elsewhere, _) = LocalSignIn.SignIn(PreferencesStore.InMemory(), SignInServices.Games, "device-1");
        // Taken from the sign-in's own clock, so the token's time and the time of checking come
        // from one source.
        var now = LocalSignIn.Clock.GetUtcNow();

        Assert.StartsWith(LocalSignInToken.IdPrefix, id, StringComparison.Ordinal);
        Assert.Equal(id, again);
        Assert.NotEqual(id, elsewhere);
        Assert.Equal(id, LocalSignInToken.Verify(token, SignInServices.Games, "device-1", now));
        // Each of the three refusals changes one argument of the accepted call above: the service,
        // the device, then the time, where six minutes later is already too late.
        Assert.Null(LocalSignInToken.Verify(token, SignInServices.Social, "device-1", now));
        Assert.Null(LocalSignInToken.Verify(token, SignInServices.Games, "device-2", now));
        Assert.Null(LocalSignInToken.Verify(token, SignInServices.Games, "device-1", now.AddMinutes(6)));
    }

    [Fact]
    public void An_unreadable_stored_key_gives_a_new_identity_that_is_kept_and_leaves_the_preferences()
    {
        var preferences = PreferencesStore.InMemory();
        preferences.SetString(LocalSignIn.KeyPreference, "not a key");

        var (id, _) = LocalSignIn.SignIn(preferences, SignInServices.Games, "device-1");

        // Must be checked before the second sign-in: the bad entry is gone after the first one, so
        // the id that comes back next cannot come from this preference.
        Assert.False(preferences.HasKey(LocalSignIn.KeyPreference));
        Assert.Equal(id, LocalSignIn.SignIn(preferences, SignInServices.Games, "device-1").Id);
    }

    /// <summary>
    /// What the sign-in finds on its first call: no key, a key stored as text in the preferences,
    /// or a key file with too wide a mode.
    /// </summary>
    public enum Start
    {
        Fresh,
        ClearKeyInPreferences,
        KeyFileReadableByOthers,
    }

    [Theory]
    [InlineData(Start.Fresh)]
    [InlineData(Start.ClearKeyInPreferences)]
    [InlineData(Start.KeyFileReadableByOthers)]
    public void The_private_key_lives_in_an_owner_only_file_never_in_the_preferences_and_keeps_the_identity(Start start)
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-sign-in-").FullName;
        try
        {
            // Known to the test so that the expected id can be computed from its public half when
            // this key was planted.
            using var earlier = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var earlierKey = Convert.ToBase64String(earlier.ExportPkcs8PrivateKey());
            var files = new FileStore(folder);
            var preferences = PreferencesStore.Open(files);
            if (start == Start.ClearKeyInPreferences)
            {
                preferences.SetString(LocalSignIn.KeyPreference, earlierKey);
                preferences.Save();
                // Saving and reopening makes the sign-in meet the key as loaded from disk, as it
                // would after a restart.
                preferences = PreferencesStore.Open(files);
            }
            if (start == Start.KeyFileReadableByOthers)
            {
                files.WriteAllBytes(LocalSignIn.KeyFileName, earlier.ExportPkcs8PrivateKey());
                // Unix modes are unsupported on Windows, where this case comes down to an existing
                // key file.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(files.ResolvePath(LocalSignIn.KeyFileName), LocalSignIn.KeyFileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }

            var (id, _) = LocalSignIn.SignIn(preferences, SignInServices.Games, "device-1");
            var reopened = PreferencesStore.Open(files);
            var (afterRestart, _) = LocalSignIn.SignIn(reopened, SignInServices.Social, "device-1");

            // A planted key must be taken over, not replaced: the id derives from the public key,
            // so a new key would change the player's identity.
            if (start != Start.Fresh)
                Assert.Equal(LocalSignInToken.IdOf(earlier.ExportSubjectPublicKeyInfo()), id);
            Assert.Equal(id, afterRestart);
            Assert.False(reopened.HasKey(LocalSignIn.KeyPreference));
            var preferencesFile = Path.Combine(folder, PreferencesStore.DefaultFileName);
            // The preferences file need not exist if nothing was ever saved to it.
            var saved = File.Exists(preferencesFile) ? File.ReadAllText(preferencesFile) : "";
            // Forty Base64 characters cover the first 30 bytes of the PKCS#8 form, which hold
            // structure and curve identifiers, not secret bits. A newly made P-256 key exported
            // the same way starts alike, so the check also bites in the Fresh case.
            Assert.DoesNotContain(earlierKey[..40], saved, StringComparison.Ordinal);
            Assert.DoesNotContain(LocalSignIn.KeyPreference, saved, StringComparison.Ordinal);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(LocalSignIn.KeyFileMode, File.GetUnixFileMode(Path.Combine(folder, LocalSignIn.KeyFileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
