using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Config;

/// <summary>
/// One comparison of the cache with the server's signature list: which entries stay, which are
/// downloaded, in which pages, and how the pages' entries join the kept ones.
/// </summary>
#pragma warning disable IDE1006 // the download's own names
public sealed class ConfigDownload
{
    private readonly IReadOnlyDictionary<string, string> _signatures;

    private ConfigDownload(IReadOnlyDictionary<string, string> signatures, List<string> outdated, JSONArray cached)
    {
        _signatures = signatures;
        configsOutdated = outdated;
        cachedConfigsWithServerVersion = cached;
    }

    /// <summary>Names to download: missing from the cache or with another signature, in the server's order.</summary>
    public IReadOnlyList<string> configsOutdated { get; }

    /// <summary>The cached entries still valid, in cache order; downloaded entries are appended to this array.</summary>
    public JSONArray cachedConfigsWithServerVersion { get; }

    /// <summary>The joined result: the same array as <see cref="cachedConfigsWithServerVersion"/>, downloaded entries appended.</summary>
    public JSONArray combinedConfigNodes => cachedConfigsWithServerVersion;

    /// <summary>Compares a parsed cache (anything but an entry array counts as empty) with the server's signatures.</summary>
    public static ConfigDownload FromCache(JSONNode? cache, IReadOnlyDictionary<string, string> signatures)
    {
        var cachedEntries = cache is { IsArray: true } ? cache.Children.ToList() : [];
        var cachedSignatures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in cachedEntries)
            cachedSignatures.TryAdd(NameOf(entry), ConvertJson.ToString(entry["Signature"]));
        var outdated = signatures
            .Where(pair => !cachedSignatures.TryGetValue(pair.Key, out var cached) || !string.Equals(cached, pair.Value, StringComparison.Ordinal))
            .Select(pair => pair.Key)
            .ToList();
        var outdatedSet = outdated.ToHashSet(StringComparer.Ordinal);
        var kept = new JSONArray();
        foreach (var entry in cachedEntries)
        {
            var name = NameOf(entry);
            if (signatures.ContainsKey(name) && !outdatedSet.Contains(name))
                kept.Add(entry);
        }
        return new ConfigDownload(signatures, outdated, kept);
    }

    /// <summary>The outdated names in requests of at most <see cref="ConfigRoutes.PageSize"/>, in list order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Pages() =>
        configsOutdated.Chunk(ConfigRoutes.PageSize).Select(page => (IReadOnlyList<string>)page).ToList();

    /// <summary>Appends the entries of each page reply, in arrival order, to <see cref="combinedConfigNodes"/>.</summary>
    public JSONArray Join(IEnumerable<JSONNode?> pageResponses)
    {
        foreach (var reply in pageResponses)
        {
            var values = reply?["msg"]?["configValues"];
            if (JSONNode.IsNullOrAbsent(values))
                continue;
            foreach (var entry in values!.Children)
                combinedConfigNodes.Add(entry);
        }
        return combinedConfigNodes;
    }

    /// <summary>Writes the server's signature into every entry it lists, replacing any older one.</summary>
    public void StampSignatures(JSONArray entries)
    {
        foreach (var entry in entries.Children)
        {
            if (entry.IsObject && _signatures.TryGetValue(NameOf(entry), out var signature))
                entry["Signature"] = signature;
        }
    }

    private static string NameOf(JSONNode entry) => ConvertJson.ToString(entry["Name"]);
}
