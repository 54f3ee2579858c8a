using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>
/// The configuration entries this server serves: one file per entry, config/&lt;Name&gt;.json, each holding the
/// entry object exactly as the download serves it. Signatures and the configuration id are hashes of the
/// files, so editing a table makes every client download that table again, and only that table.
/// </summary>
public sealed class ConfigCatalogue
{
    /// <summary>Most entry names one definitions request may ask for.</summary>
    public const int MaxKeysPerRequest = 30;
    private readonly Dictionary<string, ConfigEntry> _byName;

    public ConfigCatalogue(IEnumerable<ConfigEntry> entries)
    {
        Entries = entries.OrderBy(e => e.Name, StringComparer.Ordinal).ToList();
        _byName = Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        ConfigId = ContentHash.OfEntries(Entries);
    }

    /// <summary>Entries in ordinal name order.</summary>
    public IReadOnlyList<ConfigEntry> Entries { get; }

    /// <summary>The configuration id the login reply carries as "catalogVersion".</summary>
    public string ConfigId { get; }

    public bool TryGet(string name, out ConfigEntry entry) => _byName.TryGetValue(name, out entry!);

    /// <summary>The "CustomData" of an entry, or null when the entry or its table is missing.</summary>
    public JSONNode? TableOf(string name) =>
        TryGet(name, out var entry) && entry.Entry["CustomData"] is { IsAbsent: false } table ? table : null;

    /// <summary>Loads every *.json of the folder; a file that does not hold its own entry stops the start with the file named.</summary>
    public static ConfigCatalogue Load(string configFolder)
    {
        if (!Directory.Exists(configFolder))
            throw new DirectoryNotFoundException($"No configuration folder at {configFolder}; pass --content <folder holding config/>.");
        var entries = Directory.EnumerateFiles(configFolder, "*.json").Select(LoadEntry).ToList();
        return new ConfigCatalogue(entries);
    }

    private static ConfigEntry LoadEntry(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var bytes = File.ReadAllBytes(path);
        JSONNode entry;
        try
        {
            entry = JSONNode.Parse(bytes);
        }
        catch (JSONParseException e)
        {
            throw new InvalidDataException($"{path} is not valid JSON: {e.Message}", e);
        }
        if (!entry.IsObject || entry["Name"]?.Text != name)
            throw new InvalidDataException($"{path} must hold one entry object whose \"Name\" is \"{name}\", the file's name.");
        return new ConfigEntry(name, ContentHash.Of(bytes), entry);
    }
}
