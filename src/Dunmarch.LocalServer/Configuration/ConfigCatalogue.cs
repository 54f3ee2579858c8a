using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>
/// The configuration this server serves: the game's own reading of content/ (<see cref="ConfigContent"/>,
/// one file per entry, signatures and id hashed from the files), indexed by entry name. Editing a table
/// therefore makes every client download that table again, and only that table.
/// </summary>
public sealed class ConfigCatalogue
{
    private readonly Dictionary<string, ConfigContentEntry> _byName;

    public ConfigCatalogue(ConfigContent content)
    {
        Content = content;
        _byName = content.Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
    }

    public ConfigContent Content { get; }

    /// <summary>Entries in ordinal name order.</summary>
    public IReadOnlyList<ConfigContentEntry> Entries => Content.Entries;

    /// <summary>The configuration id the login reply carries as "catalogVersion".</summary>
    public string ConfigId => Content.ConfigId;

    public bool TryGet(string name, out ConfigContentEntry entry) => _byName.TryGetValue(name, out entry!);

    /// <summary>The "CustomData" of an entry, or null when the entry is missing.</summary>
    public JSONNode? TableOf(string name) => TryGet(name, out var entry) ? entry.Entry["CustomData"] : null;
}
