using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Core;

namespace Dunmarch.Localisation;

/// <summary>
/// Keeps the localisation table current: at start it asks the file store for the entity tag of this
/// version's table, downloads the table when the tag changed or no copy is cached, and imports it over
/// the built-in texts.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The cache file "i18n.csv" and the preference "i18nETag" move together: a download lands in a
///   temporary file, and only a 200 replaces the cache, is imported and then stores its tag. A failed
///   download leaves the cache and the tag as they were.
/// - The cached copy is read only when the store confirms its tag: when the store cannot be asked, or
///   the download fails, this run keeps the built-in texts.
/// - <see cref="Initialized"/> turns true at the end of the first attempt, whatever its outcome.
/// </remarks>
public sealed partial class LocalizationController : Manager<LocalizationController>
{
    public const string CacheFileName = "i18n.csv";
    public const string ETagPreferenceKey = "i18nETag";
    public const string RemotePathPrefix = "dmh.static/i18n/i18n_";
    public const string RemotePathSuffix = ".gz.csv";
    private const string DownloadFileName = CacheFileName + ".download";
    private const string PackageName = "localization";

    private string _localizationFileUrl = string.Empty;
    private bool _updating;

    /// <summary>True once the first attempt to bring the table up to date has ended, whether it succeeded or not.</summary>
    public static bool Initialized
    {
        get => GameState.Current.LocalizationController.Initialized;
        internal set
        {
            var statics = GameState.Current.LocalizationController;
            var first = value && !statics.Initialized;
            statics.Initialized = value;
            if (first)
                statics.InitializedEvent?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="Initialized"/> turns true.</summary>
    public static event Action? OnInitialized
    {
        add => GameState.Subscribe(ref GameState.Current.LocalizationController.InitializedEvent, value);
        remove => GameState.Unsubscribe(ref GameState.Current.LocalizationController.InitializedEvent, value);
    }

    /// <summary>The file store's base address (a setting).</summary>
    public string BaseAddress { get; init; } = ApplicationEnvironment.Instance.ContentStoreUrl;

    public string VersionName { get; init; } = ApplicationEnvironment.Instance.VersionName;

    public bool IsHeadless { get; init; } = HeadlessMode.IsOn;

    public HttpService? Http { get; init; }

    /// <summary>The persistent data folder holding the cache file; by default the application's.</summary>
    public FileStore? Files { get; init; }

    public PreferencesStore? Preferences { get; init; }

    /// <summary>The address of this version's remote table.</summary>
    public string LocalizationFileUrl => _localizationFileUrl;

    private HttpService HttpOrDefault => Http ?? EngineState.Current.Http;

    private FileStore FilesOrDefault => Files ?? new FileStore(Application.PersistentDataPath);

    private PreferencesStore PreferencesOrDefault => Preferences ?? EngineState.Current.Preferences;

    protected override void OnManagerCreated()
    {
        _localizationFileUrl = BuildAddress(BaseAddress, VersionName);
        if (IsHeadless)
        {
            Initialized = true;
            return;
        }
        UpdateLocalization();
    }

    /// <summary>The remote table's address: the base, the fixed path and the version name as given.</summary>
    public static string BuildAddress(string baseAddress, string versionName)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        var separator = baseAddress.EndsWith('/') ? string.Empty : "/";
        return baseAddress + separator + RemotePathPrefix + versionName + RemotePathSuffix;
    }

    /// <summary>Checks the remote table again; a check already under way is left to finish.</summary>
    public void UpdateLocalization()
    {
        if (_updating)
        {
            LogInfo("UpdateLocalization: a check is already under way");
            return;
        }
        _updating = true;
        HttpOrDefault.Head(_localizationFileUrl).WhenDone(HeadAnswered);
    }

    /// <summary>Imports a table text over the built-in texts and re-localises; false when the text is refused.</summary>
    public bool Localize(string content)
    {
        LogInfo("LocalizeAll called");
        var imported = Import(content);
        LocalizationManager.LocalizeAll();
        Initialized = true;
        return imported;
    }

    private void HeadAnswered(HttpOperation head)
    {
        if (head.IsNetworkError || head.StatusCode != 200)
        {
            LogError("Error getting remote " + PackageName + " file for version: " + VersionName + "\nError: " + head.Error);
            Finish();
            return;
        }
        var remoteETag = head.GetHeader("ETag");
        LogInfo("Remote ETag: " + remoteETag + ", Last-Modified: " + head.GetHeader("Last-Modified"));
        var localETag = PreferencesOrDefault.GetString(ETagPreferenceKey);
        if (remoteETag is null || !string.Equals(localETag, remoteETag, StringComparison.Ordinal) || !FilesOrDefault.Exists(CacheFileName))
        {
            DownloadAndUpdateLocalizations(remoteETag);
            return;
        }
        LogInfo("No need to download localization file (same ETag). Loading local file: " + FilesOrDefault.Root + "/" + CacheFileName);
        LoadCachedTable();
        Finish();
    }

    private void Finish()
    {
        Initialized = true;
        _updating = false;
    }
}
