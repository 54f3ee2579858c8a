using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Core;

/// <summary>
/// The environment settings the application is built with: version, whether the build is for the
/// public, and the two gate hosts. Read from the settings resource "DunmarchSettings"
/// (content/DunmarchSettings.json); a deployment sets its production host there.
/// </summary>
/// <remarks>
/// The instance accessors read and write the loaded asset returned by <see cref="Instance"/>,
/// whichever object they are called on, except <see cref="IsProductionBuild"/>, which is the
/// object's own flag. Without the resource an empty asset is used: no version, staging gate.
/// </remarks>
public sealed class ApplicationEnvironment
{
    private static GameState.ApplicationEnvironmentStatics Statics => GameState.Current.ApplicationEnvironment;

    public const string SettingsAssetName = "DunmarchSettings";
    public const string SettingsAssetPath = "/Resources";
    public const string SettingsAssetExtension = ".asset";

    /// <summary>The staging gate used by non-production builds unless the settings say otherwise.</summary>
    public const string DefaultStagingZoltServer = Dunmarch.Rules.Backend.GateDefaults.StagingHost;

    /// <summary>Placeholder production gate; a deployment replaces it in its settings resource.</summary>
    public const string DefaultProductionZoltServer = Dunmarch.Rules.Backend.GateDefaults.ProductionHost;

    /// <summary>Placeholder support address; a deployment sets its own in the settings resource.</summary>
    public const string DefaultSupportEmail = "support@dunmarch.invalid";

    /// <summary>The public time servers asked when the settings name none: the four numbered servers of one pool zone.</summary>
    public static readonly IReadOnlyList<string> DefaultNtpServers =
        ["0.pool.ntp.org", "1.pool.ntp.org", "2.pool.ntp.org", "3.pool.ntp.org"];

    /// <summary>Placeholder store page of the client; a deployment sets its own in the settings resource.</summary>
    public const string DefaultUpdateLink = "https://dunmarch.invalid/update";

    /// <summary>Placeholder base address of the remote text tables; a deployment sets its own in the settings resource.</summary>
    public const string DefaultContentStoreUrl = "https://content.dunmarch.invalid/";

    /// <summary>Placeholder country look-up; a deployment sets its own (or its local server's) in the settings resource.</summary>
    public const string DefaultCountryLookupUrl = "https://country.dunmarch.invalid/";

    /// <summary>
    /// Names another port for content addresses on this machine (the local server's content
    /// endpoint), so that two games on one machine can each start their own server.
    /// </summary>
    public const string ContentPortVariable = "DUNMARCH_CONTENT_PORT";

    private string _stagingZoltServer = DefaultStagingZoltServer;
    private string _productionZoltServer = DefaultProductionZoltServer;
    private string _versionName = string.Empty;
    private string _versionCode = string.Empty;
    private bool _isProductionBuild;
    private string _supportEmail = DefaultSupportEmail;
    private IReadOnlyList<string> _ntpServers = DefaultNtpServers;
    private string _updateLink = DefaultUpdateLink;
    private string _contentStoreUrl = DefaultContentStoreUrl;
    private string _countryLookupUrl = DefaultCountryLookupUrl;

    /// <summary>Reads the settings resource's text by name; by default "name.json" in the content folder.</summary>
    public static Func<string, string?> ResourceLoader
    {
        get => Statics.ResourceLoader;
        set => Statics.ResourceLoader = value;
    }

    /// <summary>The loaded settings, or an empty asset (staging gate, no version) when the resource is missing.</summary>
    public static ApplicationEnvironment Instance => Statics.Instance ??= Load() ?? new ApplicationEnvironment();

    public string VersionName
    {
        get => Instance._versionName;
        set => Instance._versionName = value;
    }

    public string VersionCode
    {
        get => Instance._versionCode;
        set => Instance._versionCode = value;
    }

    public bool IsProductionBuild
    {
        get => _isProductionBuild;
        set => _isProductionBuild = value;
    }

    public string ProductionZoltServer => Instance._productionZoltServer;

    /// <summary>The network time servers the clock asks, one picked at random per attempt.</summary>
    public IReadOnlyList<string> NtpServers => Instance._ntpServers;

    /// <summary>Where an outdated client sends the player to update.</summary>
    public string UpdateLink => Instance._updateLink;

    /// <summary>The base address the localisation table is fetched under.</summary>
    public string ContentStoreUrl => WithLoopbackPort(Instance._contentStoreUrl, Environment.GetEnvironmentVariable(ContentPortVariable));

    /// <summary>The address whose reply names the player's country.</summary>
    public string CountryLookupUrl => WithLoopbackPort(Instance._countryLookupUrl, Environment.GetEnvironmentVariable(ContentPortVariable));

    /// <summary>The port of the content store when it is on this machine, else 0.</summary>
    public int LocalContentPort =>
        Uri.TryCreate(ContentStoreUrl, UriKind.Absolute, out var uri) && uri.IsLoopback ? uri.Port : 0;

    /// <summary>
    /// The address with the port replaced when it is on this machine and <paramref name="port"/>
    /// is a port number; any other address, or no port, leaves it as it is.
    /// </summary>
    public static string WithLoopbackPort(string address, string? port)
    {
        if (!int.TryParse(port, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number is <= 0 or > 65535)
            return address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsLoopback)
            return address;
        return new UriBuilder(uri) { Port = number }.Uri.AbsoluteUri;
    }

    /// <summary>Where the player's support mails go.</summary>
    public string SupportEmail => Instance._supportEmail;

    public string StagingZoltServer => Instance._stagingZoltServer;

    /// <summary>The gate host to connect to: production for public builds, staging otherwise.</summary>
    public string ActiveZoltServer => Instance._isProductionBuild ? ProductionZoltServer : StagingZoltServer;

    /// <summary>Loads the settings resource, or null when it is missing or not a settings object.</summary>
    public static ApplicationEnvironment? Load()
    {
        var text = ResourceLoader(SettingsAssetName);
        return text is null ? null : FromJson(text);
    }

    /// <summary>Reads the settings from their JSON text; null when the text is no settings object.</summary>
    public static ApplicationEnvironment? FromJson(string json)
    {
        JSONNode root;
        try
        {
            root = JSONNode.Parse(json);
        }
        catch (JSONParseException)
        {
            return null;
        }
        if (!root.IsObject)
            return null;
        return new ApplicationEnvironment
        {
            _versionName = root["versionName"]?.Text ?? string.Empty,
            _versionCode = root["versionCode"]?.Text ?? string.Empty,
            _isProductionBuild = root["isProductionBuild"]?.Value == "true",
            _productionZoltServer = NonEmpty(root["productionZoltServer"]?.Text, DefaultProductionZoltServer),
            _stagingZoltServer = NonEmpty(root["stagingZoltServer"]?.Text, DefaultStagingZoltServer),
            _supportEmail = NonEmpty(root["supportEmail"]?.Text, DefaultSupportEmail),
            _ntpServers = ReadHosts(root["ntpServers"]) ?? DefaultNtpServers,
            _updateLink = NonEmpty(root["updateLink"]?.Text, DefaultUpdateLink),
            _contentStoreUrl = NonEmpty(root["contentStoreUrl"]?.Text, DefaultContentStoreUrl),
            _countryLookupUrl = NonEmpty(root["countryLookupUrl"]?.Text, DefaultCountryLookupUrl),
        };
    }

    /// <summary>A hook for the content editor; nothing to do in the client.</summary>
    public void DirtyEditor()
    {
    }

    private static string[]? ReadHosts(JSONNode? node)
    {
        if (node is null || !node.IsArray)
            return null;
        var hosts = node.Children.Select(c => c.Text).Where(h => !string.IsNullOrWhiteSpace(h)).Select(h => h!).ToArray();
        return hosts.Length > 0 ? hosts : null;
    }

    internal static string? ReadContentFile(string name) => EngineState.Current.Content.ReadText(name + ".json");

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
