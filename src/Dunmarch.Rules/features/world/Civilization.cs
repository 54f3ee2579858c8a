using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World;

/// <summary>A civilization of the configuration; compared by identity or by <see cref="Id"/>.</summary>
// TODO: the civilization's sprites are found by its art key; the circle and compendium pictures are not drawn yet.
public class Civilization
{
    /// <summary>
    /// What the client knows of each civilization key: its texts, its battle map, its two campaign zones, the
    /// name its pictures go by in the atlases, and its starting units (two troop types, then its hero) by json name.
    /// </summary>
    private sealed record Row(string TitleTerm, string DescriptionTerm, string ChooseTerm, string MapKey, ZoneName[] Zones,
        string ArtKey = "", string[]? StartingUnits = null);

    private static readonly Dictionary<string, Row> CivilizationData = new(StringComparer.Ordinal)
    {
        ["Greece"] = new("GreekTitle", "GreekDescription", "Choose_Greeks", "Greece", [ZoneName.GreekIntro, ZoneName.GreekMain], "Greek", ["Hoplite", "Toxotes", "Medusa"]),
        ["Rome"] = new("RomanTitle", "RomanDescription", "Choose_Romans", "Rome", [ZoneName.RomeIntro, ZoneName.RomeMain], "Rome", ["Legionnaire", "Slinger", "Hercules"]),
        ["Egypt"] = new("EgyptTitle", "EgyptDescription", "Choose_Egyptians", "Egypt", [ZoneName.EgyptIntro, ZoneName.EgyptMain], "Egypt", ["Swordsman", "Archer", "Sha"]),
        ["Maya"] = new("MayanTitle", "MayanDescription", "Choose_Mayans", "Mayan", [ZoneName.MayanIntro, ZoneName.MayanMain], "Mayan", ["Warrior", "Atlatl", "Jaguar"]),
        ["Viking"] = new("VikingTitle", "VikingDescription", "Choose_Norse", "Nordic", [ZoneName.VikingIntro, ZoneName.VikingMain], "Viking", ["Hird", "AxeThrower", "Loki"]),
        ["Korea"] = new("KoreanTitle", "KoreanDescription", "Choose_Koreans", "Korea", [ZoneName.KoreanIntro, ZoneName.KoreanMain], "Korean", ["GayaWarrior", "JoseonGungsu", "Admiral"]),
        ["AmericanIndian"] = new("AmericanIndianTitle", "AmericanIndianDescription", "Choose_AmericanIndian", "AmericanIndian",
            [ZoneName.AmericanIndianIntro, ZoneName.AmericanIndianMain], "AmericanIndian", ["TomahawkWarrior", "BuffaloWarrior", "Lirawen"]),
        ["Japanese"] = new("JapaneseTitle", "JapaneseDescription", "Choose_Japanese", "Japanese", [ZoneName.JapaneseIntro, ZoneName.JapaneseMain], "Japanese", ["Samurai", "Kyudoka", "Amaterasu"]),
        ["Chinese"] = new("ChineseTitle", "ChineseDescription", "Choose_Chinese", "Chinese", [ZoneName.ChineseIntro, ZoneName.ChineseMain], "Chinese", ["TerracottaWarriors", "HouYi", "Baihu"]),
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
    public static bool ContainsKey(string key) => CivilizationData.ContainsKey(key);

    /// <summary>The name of the civilization's battle map, which becomes the player's map name when chosen.</summary>
    public string GetMapKey() => CivilizationData.TryGetValue(Key, out var row) ? row.MapKey : Key;

    /// <summary>The name the civilization's pictures go by in the atlases ("Greek" for the key "Greece").</summary>
    public string GetArtKey() => CivilizationData.TryGetValue(Key, out var row) && row.ArtKey.Length > 0 ? row.ArtKey : Key;

    /// <summary>The json names of its starting units: two troop types, then the civilization's hero; none for an unknown key.</summary>
    public IReadOnlyList<string> GetStartingUnitJsonNames() => Data()?.StartingUnits ?? [];

    /// <summary>The civilization's introduction and main campaign zones; none for a key the client does not know.</summary>
    public ZoneName[] GetZoneNames() => CivilizationData.TryGetValue(Key, out var row) ? row.Zones : [];

    public string GetLocalizedName() => Translate(Key);

    public string GetLocalizedTitle() => Translate(Data()?.TitleTerm);

    public string GetLocalizedDescription() => Translate(Data()?.DescriptionTerm);

    public string GetLocalizedDescriptionLong() => Translate(Data()?.DescriptionTerm + "Long");

    public string GetLocalizedChoose() => Translate(Data()?.ChooseTerm);

    private Row? Data() => CivilizationData.GetValueOrDefault(Key);

    private static string Translate(string? term) => term is null ? "" : ModelServices.Translate(term) ?? "";
}
