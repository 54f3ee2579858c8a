using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Features.Social;

/// <summary>
/// The desktop's stand-in for the platforms' sign-in services: one local test identity per machine, a P-256 key
/// made on first use, whose id is a digest of its public key. Each sign-in hands over a fresh
/// <see cref="LocalSignInToken"/> for the service asked and this device, which the local server verifies and takes
/// once; the private key never leaves the machine.
/// Things to be aware of: the key is a secret, so it is not kept in the preferences (which are not private) but in
/// its own file beside them (<see cref="KeyFileName"/>), readable by the user only (0600 on Unix; the user's own
/// profile folder on Windows). A key an older build left in the preferences (<see cref="KeyPreference"/>) moves
/// into that file on first use and leaves the preferences. An in-memory preferences store keeps its identity in
/// memory only.
/// </summary>
public static class LocalSignIn
{
    public const string KeyFileName = "local-sign-in.key";

    /// <summary>Where older builds kept the key in clear; read once to move it, never written.</summary>
    public const string KeyPreference = "localSignInKey";

    public const UnixFileMode KeyFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly ConditionalWeakTable<PreferencesStore, byte[]> InMemoryKeys = [];

    /// <summary>The clock the tokens are signed on; a test sets the one its server runs on.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The device the tokens are signed for: the one the running backend logs in as (its environment may name another
    /// than the platform's), else the platform's; a test sets its own.
    /// </summary>
    public static Func<string> Device { get; set; } = () =>
        Backend.BackendManager.Instance?.Environment?.DeviceUniqueIdentifier() ?? EngineState.Current.Platform.Device.DeviceUniqueId;

    /// <summary>The identity's id and a fresh token for <paramref name="service"/> from this device.</summary>
    public static (string Id, string Token) SignIn(string service) => SignIn(EngineState.Current.Preferences, service, Device());

    public static (string Id, string Token) SignIn(PreferencesStore preferences, string service, string device)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        using var key = KeyOf(preferences);
        return (LocalSignInToken.IdOf(key.ExportSubjectPublicKeyInfo()), LocalSignInToken.Create(key, service, device, Clock.GetUtcNow()));
    }

    private static ECDsa KeyOf(PreferencesStore preferences)
    {
        var kept = preferences.Folder is { } folder ? ReadKeyFile(folder) : InMemoryKeys.TryGetValue(preferences, out var bytes) ? bytes : null;
        if (kept is not null && Import(kept) is { } key)
        {
            ForgetPreference(preferences);
            return key;
        }
        if (kept is not null)
            Dunmarch.Rules.Core.Log.Error("The local sign-in key file is unreadable; a new identity is made.");
        var moved = preferences.GetString(KeyPreference) is { Length: > 0 } old ? FromBase64(old) : null;
        var chosen = moved is not null ? Import(moved) : null;
        if (moved is not null && chosen is null)
            Dunmarch.Rules.Core.Log.Error("The local sign-in key in the preferences is unreadable; a new identity is made.");
        chosen ??= ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Keep(preferences, chosen.ExportPkcs8PrivateKey());
        ForgetPreference(preferences);
        return chosen;
    }

    private static byte[]? ReadKeyFile(FileStore folder)
    {
        if (!folder.Exists(KeyFileName))
            return null;
        var path = folder.ResolvePath(KeyFileName);
        // A file left readable by others (copied in, or made by hand) is taken back to the user alone.
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != KeyFileMode)
            File.SetUnixFileMode(path, KeyFileMode);
        return folder.ReadAllBytes(KeyFileName);
    }

    private static void Keep(PreferencesStore preferences, byte[] pkcs8)
    {
        if (preferences.Folder is not { } folder)
        {
            InMemoryKeys.AddOrUpdate(preferences, pkcs8);
            return;
        }
        Directory.CreateDirectory(folder.Root);
        var target = folder.ResolvePath(KeyFileName);
        var temporary = target + ".tmp-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = KeyFileMode;
        try
        {
            // Owner-only from its first byte, then moved into place whole.
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(pkcs8);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static void ForgetPreference(PreferencesStore preferences)
    {
        if (!preferences.HasKey(KeyPreference))
            return;
        preferences.DeleteKey(KeyPreference);
        preferences.Save();
    }

    private static ECDsa? Import(byte[] pkcs8)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportPkcs8PrivateKey(pkcs8, out var read);
            if (read == pkcs8.Length && key.KeySize == 256)
                return key;
        }
        catch (CryptographicException)
        {
        }
        key.Dispose();
        return null;
    }

    private static byte[]? FromBase64(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
