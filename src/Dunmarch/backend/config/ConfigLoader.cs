using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Obtains the configuration after every login: reuses the published root or the cache when the
/// server's configuration id matches, otherwise downloads only the outdated entries, parses the
/// joined set into a fresh root, rewrites the cache and publishes the root.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Main thread only: replies, and the queued parse or the end of a parse on a worker, all run there, one at a
/// time. A parse on a worker reads only the tree it was given, the model it fills and the gate's configuration
/// read before it starts; its log lines and load parts wait for the main thread.</item>
/// <item>The cache is rewritten only after a successful parse; a failed parse publishes nothing.</item>
/// <item>A cache that is unreadable, not an entry array or fails to parse is discarded once in favour
/// of a full download; a failure with downloaded data disconnects with "Get ConfigData failed", and
/// the re-login that follows starts over.</item>
/// </list>
/// </remarks>
public sealed partial class ConfigLoader
{
    /// <summary>The reason the connection is closed with when the configuration cannot be fetched.</summary>
    public const string FailureReason = "Get ConfigData failed";

    private readonly IConfigBackend _backend;
    private readonly ConfigCache _cache;
    private readonly IConfigPublisher _publisher;
    private readonly IConfigLoadReporter _reporter;
    private readonly Action<Action> _queueOnMainThread;
    private readonly bool _isHeadless;
    private readonly bool _parseOffMainThread;

    /// <param name="queueOnMainThread">Queues the parse (or its end) for the dispatcher's next turn; null runs it at once.</param>
    /// <param name="parseOffMainThread">
    /// Parses on a worker thread, so that the frames go on (the loading screen's bar moves) instead of standing still for
    /// the parse; <paramref name="queueOnMainThread"/> must then be safe from any thread.
    /// </param>
    public ConfigLoader(IConfigBackend backend, ConfigCache cache, IConfigPublisher publisher, IConfigLoadReporter reporter,
        Action<Action>? queueOnMainThread = null, bool isHeadless = false, bool parseOffMainThread = false)
    {
        _backend = backend;
        _cache = cache;
        _publisher = publisher;
        _reporter = reporter;
        _queueOnMainThread = queueOnMainThread ?? (action => action());
        _isHeadless = isHeadless;
        _parseOffMainThread = parseOffMainThread;
    }

    /// <summary>
    /// The configuration part of a successful login: <paramref name="onConfigReady"/> receives the
    /// published root; on failure it never runs (the disconnect and re-login take over).
    /// </summary>
    public void HandleLoginSuccess(string serverConfigId, Action<ConfigData> onConfigReady)
    {
        var localId = _cache.ReadLocalId();
        var equal = string.Equals(localId, serverConfigId, StringComparison.Ordinal);
        ConfigLog.Info($"Local config id: {localId}, server config id: {serverConfigId}, equal: {(equal ? "True" : "False")}");
        if (_publisher.ConfigData is { } current && equal)
        {
            ConfigLog.Info("Config data up to date, loaded, will get and assign player data");
            onConfigReady(current);
            return;
        }
        _publisher.ConfigData = null;
        ConfigLog.Info("Config data null or not up to date, will get and assign config and player data");
        GetConfigData(equal, serverConfigId, root =>
        {
            _publisher.ConfigData = root;
            _publisher.NotifyConfigParsed();
            ConfigLog.Info("Config Initialized");
            onConfigReady(root);
        });
    }

    /// <summary>Obtains and parses the configuration, from the cache alone when <paramref name="loadAllConfigsFromLocal"/>.</summary>
    public void GetConfigData(bool loadAllConfigsFromLocal, string serverConfigId, Action<ConfigData> callback)
    {
        var (text, fromBuiltIn) = _cache.ReadData();
        var cached = ParseCacheText(text);
        if (loadAllConfigsFromLocal && cached is { IsArray: true })
        {
            LoadAllFromLocal(cached, fromBuiltIn, serverConfigId, callback);
            return;
        }
        if (loadAllConfigsFromLocal)
            ConfigLog.Error("Config id matches the server but the cached data is unusable; downloading every entry");
        GetConfigDataVersions(cached, serverConfigId, callback, mayRetryWithoutCache: true);
    }

    private void LoadAllFromLocal(JSONNode cached, bool fromBuiltIn, string serverConfigId, Action<ConfigData> callback)
    {
        ConfigLog.Info("Load all config data from local, config id same as on backend");
        if (fromBuiltIn)
            _cache.Write(cached.ToString(), serverConfigId);
        ParseConfig(cached, callback, onFailure: () =>
        {
            ConfigLog.Error("Cached config data failed to parse; discarding it and downloading every entry");
            GetConfigDataVersions(null, serverConfigId, callback, mayRetryWithoutCache: false);
        });
    }

    // An unreadable cache counts as no cache: everything the server lists is downloaded.
    private static JSONNode? ParseCacheText(string text)
    {
        if (text.Length == 0)
            return null;
        try
        {
            return JSONNode.Parse(text);
        }
        catch (FormatException exception)
        {
            ConfigLog.Error("Cached config data is not valid JSON, ignoring it: " + exception.Message);
            return null;
        }
    }

    private void OnGetConfigFail() => _backend.Disconnect(ConfigLoader.FailureReason);
}
