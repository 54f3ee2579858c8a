namespace Dunmarch.Features.World;

/// <summary>A civilization of the configuration; compared by identity or by <see cref="Id"/>.</summary>
// TODO: the localised name, title and long description and the civilization's sprites are not written yet.
public class Civilization
{
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "Greece", "Rome", "Egypt", "Maya", "Viking", "Korea", "AmericanIndian", "Japanese", "Chinese",
    };

    public Civilization()
    {
    }

    public Civilization(int id, string key, string jsonName, Faction faction)
    {
        Id = id;
        Key = key;
        JsonName = jsonName;
        Faction = faction;
    }

    public int Id { get; set; }

    public string Key { get; set; } = "";

    public string JsonName { get; set; } = "";

    public Faction? Faction { get; set; }

    /// <summary>Whether the client has art and texts for the civilization key.</summary>
    public static bool ContainsKey(string key) => Keys.Contains(key);

    /// <summary>The name of the civilization's home map.</summary>
    // TODO: the key stands in for the map name; the campaign's map table, which may name maps differently, is not read.
    public string GetMapKey() => Key;
}
