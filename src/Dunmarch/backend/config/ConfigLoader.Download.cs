/*
 * Fetches the configuration entries that the cache lacks or holds under another signature. A first
 * request without parameters brings the server's signature list; `ConfigDownload` compares it with
 * the cache, and the outdated names are then requested from the same route in pages. The last page
 * reply joins everything into one array, which is parsed and only then written to the cache. A
 * `DownloadRun` carries what the later callbacks need. A failed request disconnects, while a
 * failed parse may start one more round without the cache.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Config;

public sealed partial class ConfigLoader
{
    private void GetConfigDataVersions(JSONNode? cached, string serverConfigId, Action<ConfigData> callback, bool mayRetryWithoutCache)
    {
        _reporter.StartedLoading("DownloadConfig");
        _backend.CreateRequest(ConfigRoutes.GetConfigDefinitions, null, reply =>
        {
            var signatures = ReadSignatures(reply);
            if (signatures is null)
            {
                OnGetConfigFail();
                return;
            }
            var download = ConfigDownload.FromCache(cached, signatures);
            ConfigLog.Info("All missing/deprecated config files: " + string.Concat(download.configsOutdated.Select(name => name + ", ")));
            // A retry makes sense only if cached entries were kept: with none, the failed set was
            // already a full download.
            var run = new DownloadRun(download, serverConfigId, callback, mayRetryWithoutCache && download.cachedConfigsWithServerVersion.Count > 0);
            GetConfigData(run);
        });
    }

    // A reply without a usable signature list is a failed request, not a silent stop.
    private static Dictionary<string, string>? ReadSignatures(JSONNode? reply)
    {
        var node = reply?["msg"]?["configSignatures"];
        if (node is null || !(node.IsObject || node.IsArray))
        {
            // A null reply gets no line here; only an answer that lacks the list is logged.
            if (reply is not null)
                ConfigLog.Error("Config versions reply has no \"configSignatures\"");
            return null;
        }
        var signatures = new Dictionary<string, string>(node.Count, StringComparer.Ordinal);
        foreach (var (_, value, name) in node.GetNodes())
            signatures[name] = ConvertJson.ToString(value);
        return signatures;
    }

    private void GetConfigData(DownloadRun run)
    {
        _reporter.StartedLoading("DownloadConfig");
        // Parsing is otherwise started by the last page reply, so with zero pages it has to start
        // here.
        if (run.Download.configsOutdated.Count == 0)
        {
            ParseAndWriteBack(run, run.Download.cachedConfigsWithServerVersion);
            return;
        }
        var pages = run.Download.Pages();
        var pageCount = pages.Count;
        var pageResponses = new JSONNode?[pageCount];
        // The callbacks of all pages share these locals; replies run on the main thread one at a
        // time, so no lock is needed.
        var pageCounter = 0;
        var failed = false;
        foreach (var page in pages)
        {
            var parameters = new JSONObject { ["Keys"] = ToArray(page) };
            _backend.CreateRequest(ConfigRoutes.GetConfigDefinitions, parameters, reply =>
            {
                // Replies after the first failure are dropped, so a run disconnects once and never
                // parses a partial set.
                if (failed)
                    return;
                if (reply is null)
                {
                    // One failed page ends the whole download; the re-login starts a new one.
                    failed = true;
                    OnGetConfigFail();
                    return;
                }
                // Slots in arrival order: the entries join in the order their pages answered.
                pageResponses[pageCounter++] = reply;
                // With three pages, the first two replies raise the counter to 1 and 2 and return;
                // the third makes it 3 and joins.
                if (pageCounter < pageCount)
                    return;
                _reporter.Loaded("DownloadConfig");
                ParseAndWriteBack(run, run.Download.Join(pageResponses));
            });
        }
    }

    private void ParseAndWriteBack(DownloadRun run, JSONArray entries)
    {
        ParseConfig(entries, root =>
        {
            // Stamp before writing: the next comparison reads these signatures from the cache, and
            // an entry without one would count as outdated.
            run.Download.StampSignatures(entries);
            _cache.Write(entries.ToString(), run.ServerConfigId);
            run.Callback(root);
        }, onFailure: () =>
        {
            if (!run.MayRetryWithoutCache)
            {
                OnGetConfigFail();
                return;
            }
            ConfigLog.Error("Config data failed to parse with cached entries; downloading every entry once");
            // A null cache makes every listed name outdated, and passing false keeps a second
            // parse failure from looping.
            GetConfigDataVersions(null, run.ServerConfigId, run.Callback, mayRetryWithoutCache: false);
        });
    }

    private static JSONArray ToArray(IEnumerable<string> names)
    {
        var array = new JSONArray();
        foreach (var name in names)
            array.Add(name);
        return array;
    }

    private sealed record DownloadRun(ConfigDownload Download, string ServerConfigId, Action<ConfigData> Callback, bool MayRetryWithoutCache);
}
