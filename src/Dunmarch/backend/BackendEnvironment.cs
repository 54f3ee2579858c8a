using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;

namespace Dunmarch.Backend;

/// <summary>
/// The settings and device facts the session reads: where the gate is, how to reach it, what the
/// client and device are called, and where the installation code is kept.
/// </summary>
public sealed record BackendEnvironment
{
    /// <summary>Names a gate port that replaces the usual one, so two games on one machine need not meet.</summary>
    public const string GatePortVariable = GateDefaults.GatePortVariable;

    /// <summary>The gate port when none is given: <see cref="GatePortVariable"/> when it holds a port, else 3015.</summary>
    public static int DefaultGatePort => GateDefaults.Port;

    /// <summary>The gate host (the environment's active gate host).</summary>
    public string GateHost { get; init; } = ApplicationEnvironment.Instance.ActiveZoltServer;

    public int GatePort { get; init; } = DefaultGatePort;

    public string VersionName { get; init; } = ApplicationEnvironment.Instance.VersionName;

    public string VersionCode { get; init; } = ApplicationEnvironment.Instance.VersionCode;

    public bool IsProductionBuild { get; init; } = ApplicationEnvironment.Instance.IsProductionBuild;

    public bool IsHeadless { get; init; } = HeadlessMode.IsOn;

    /// <summary>Whether the device is an iOS one (its social token goes under "authToken").</summary>
    public bool IsIos { get; init; }

    public Func<string> DeviceUniqueIdentifier { get; init; } = () => Dunmarch.Engine.Core.EngineState.Current.Platform.Device.DeviceUniqueId;

    /// <summary>The English name of the system language, as "English".</summary>
    public string SystemLanguage { get; init; } = SystemLanguageName();

    /// <summary>Where "newUid" and "loginMethod" are kept.</summary>
    public PreferencesStore Preferences { get; init; } = PreferencesStore.InMemory();

    public PomeloClientOptions PomeloOptions { get; init; } = PomeloClientOptions.Default;

    public IAttributionService Attribution { get; init; } = new LocalAttributionService();

    /// <summary>The detected two-letter country, or null while unknown (sent as "XX").</summary>
    public Func<string?> DetectedCountry { get; init; } =
        () => Localisation.CountryDetection.Instance is { IsDetecting: false } detection ? detection.CountryCode : null;

    /// <summary>The push-message token, or null when the push service is not ready.</summary>
    public Func<string?> PushNotificationId { get; init; } = () => null;

    /// <summary>A new installation code for "newUid".</summary>
    public Func<string> GenerateUniqueCode { get; init; } = Utils.GenerateUniqueCode;

    /// <summary>Draws the headless login's random number from 0 to 299.</summary>
    public Func<int> HeadlessLoginNumber { get; init; } = () => System.Security.Cryptography.RandomNumberGenerator.GetInt32(300);

    private static string SystemLanguageName()
    {
        var culture = CultureInfo.InstalledUICulture;
        if (culture.Equals(CultureInfo.InvariantCulture))
            return "English";
        return CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
    }
}
