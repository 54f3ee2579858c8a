using Dunmarch.Features.World.PVE;

namespace Dunmarch.Features.World;

/// <summary>A civilization of the configuration; compared by identity or by <see cref="Id"/>.</summary>
// TODO: the localised name, title and long description and the civilization's sprites are not written yet.
public class Civilization
{
    // Civilization key to its introduction and main campaign zones.
    private static readonly Dictionary<string, ZoneName[]> Zones = new(StringComparer.Ordinal)
    {
        ["Greece"] = [ZoneName.GreekIntro, ZoneName.GreekMain],
        ["Rome"] = [ZoneName.RomeIntro, ZoneName.RomeMain],
        ["Egypt"] = [ZoneName.EgyptIntro, ZoneName.EgyptMain],
        ["Maya"] = [ZoneName.MayanIntro, ZoneName.MayanMain],
        ["Viking"] = [ZoneName.VikingIntro, ZoneName.VikingMain],
        ["Korea"] = [ZoneName.KoreanIntro, ZoneName.KoreanMain],
        ["AmericanIndian"] = [ZoneName.AmericanIndianIntro, ZoneName.AmericanIndianMain],
        ["Japanese"] = [ZoneName.JapaneseIntro, ZoneName.JapaneseMain],
        ["Chinese"] = [ZoneName.ChineseIntro, ZoneName.ChineseMain],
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
    public static bool ContainsKey(string key) => Zones.ContainsKey(key);

    /// <summary>The civilization's introduction and main campaign zones; none for a key the client does not know.</summary>
    public ZoneName[] GetZoneNames() => Zones.GetValueOrDefault(Key, []);

    /// <summary>The name of the civilization's home map.</summary>
    // TODO: the key stands in for the map name; the campaign's map table, which may name maps differently, is not read.
    public string GetMapKey() => Key;
}
