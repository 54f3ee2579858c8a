using System.Security.Cryptography;
using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// The configuration as it lies under content/: one file per entry in content/config/
/// (file name = the entry's "Name" + ".json") and the gate's "config" in content/gate/config.json.
/// Computes the signatures and the configuration id a backend serves for it.
/// </summary>
public sealed class ConfigContent
{
    public const string ConfigFolderName = "config";
    public const string GateConfigPath = "gate/config.json";

    private ConfigContent(IReadOnlyList<ConfigContentEntry> entries, JSONNode gateConfig)
    {
        Entries = entries;
        GateConfig = gateConfig;
        ConfigId = ComputeConfigId(entries);
    }

    /// <summary>The entries in ordinal name order.</summary>
    public IReadOnlyList<ConfigContentEntry> Entries { get; }

    public JSONNode GateConfig { get; }

    /// <summary>The id of this exact set of entries: it changes whenever any entry file changes.</summary>
    public string ConfigId { get; }

    /// <summary>Reads content/config/*.json and content/gate/config.json under <paramref name="contentRoot"/>.</summary>
    public static ConfigContent Load(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, ConfigFolderName);
        var entries = Directory.EnumerateFiles(folder, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(ConfigContentEntry.Load)
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .ToList();
        var gateConfig = JSONNode.Parse(File.ReadAllBytes(Path.Combine(contentRoot, GateConfigPath)));
        return new ConfigContent(entries, gateConfig);
    }

    /// <summary>All entries as one array, in the order of <see cref="Entries"/>.</summary>
    public JSONArray ToEntryArray()
    {
        var array = new JSONArray();
        foreach (var entry in Entries)
            array.Add(entry.Entry.DeepClone());
        return array;
    }

    /// <summary>Lowercase hex of the first 8 bytes of the SHA-256 of <paramref name="bytes"/>.</summary>
    public static string ShortHash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes)[..8]);

    private static string ComputeConfigId(IEnumerable<ConfigContentEntry> entries)
    {
        var lines = string.Concat(entries.Select(entry => entry.Name + "=" + entry.Signature + "\n"));
        return ShortHash(Encoding.UTF8.GetBytes(lines));
    }
}
