/*
 * Builds and caches the title and description of each listed unit name in the current language. A
 * lookup through GetLocalization, GetTitle or GetDescription builds the map on first use, and
 * later lookups read the cached map without checking the language. After a language change
 * UpdateLocalizations must therefore run before the new texts appear. The cache lives in static
 * fields shared by all callers, and no lock guards it.
 */
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public partial class UnitType
{
    private static Dictionary<string, (string title, string description)> _localizations = [];
    /// <summary>
    /// Language the cached map was built for; null until a first build and again after a reset.
    /// </summary>
    private static string? _previousLocalization;
    private static bool _initialized;

    // The unit names whose terms use another middle part than the name itself.
    private static readonly Dictionary<string, string> TermNames = new(StringComparer.Ordinal)
    {
        ["Hoplite"] = "Hoplities", ["Archer"] = "Archers", ["SpearThrower"] = "SpearThrowers", ["AxeThrower"] = "AxeThrowers",
        ["DarkElf"] = "DarkElves", ["WildBoar"] = "WildBoars", ["Legionnaire"] = "Legionaries", ["Molloser"] = "Molossers",
        ["Slinger"] = "Slingers", ["Atlatl"] = "AtlatlFighters", ["EliteArcher"] = "Pelechah", ["Kinich"] = "KinichAhau",
        ["Warrior"] = "Warriors", ["Ninja"] = "Ninjas",
        ["PeasantAxeFire"] = "FireAxe", ["PeasantAxeWater"] = "WaterAxe", ["PeasantAxeAir"] = "AirAxe", ["PeasantAxeEarth"] = "EarthAxe",
        ["PeasantPitchforkFire"] = "FirePitchfork", ["PeasantPitchforkWater"] = "WaterPitchfork",
        ["PeasantPitchforkAir"] = "AirPitchfork", ["PeasantPitchforkEarth"] = "EarthPitchfork",
    };

    /// <summary>
    /// Only names listed here get texts: a unit missing from this list yields two empty strings,
    /// even if its terms exist.
    /// </summary>
    private static readonly string[] LocalizedUnitNames =
    [
        "Hoplite", "Erinyes", "Orthrus", "Toxotes", "Archer", "Medusa", "Minotaur", "Sha", "Swordsman", "SpearThrower",
        "Apep", "Uraeus", "Teodrim", "Nerisse", "AxeThrower", "DarkElf", "Hird", "WildBoar", "Loki", "Thor", "Heimdall",
        "Cacus", "Hercules", "Legionnaire", "Lemures", "Molloser", "Slinger", "Valcor", "Atlatl", "EliteArcher", "Jaguar",
        "Kinich", "Kukulkan", "WarChieftain", "Warrior", "PeasantAxeFire", "PeasantAxeWater", "PeasantAxeAir",
        "PeasantAxeEarth", "PeasantPitchforkFire", "PeasantPitchforkWater", "PeasantPitchforkAir", "PeasantPitchforkEarth",
        "Admiral", "Dokkaebi", "FireDog", "GayaWarrior", "Imugi", "JeoseungSaja", "JoseonGungsu", "BuffaloWarrior",
        "TomahawkWarrior", "Cherokee", "Coyote", "Stormbrow", "Lirawen", "Hawkren", "Samurai", "Kyudoka", "Amaterasu",
        "Inugami", "Raijin", "Ryujin", "Ninja", "Baihu", "HouYi", "Hulijing", "Kaelun", "SunWukong", "TerracottaWarriors",
        "VermilionBird",
    ];

    /// <summary>A new map of every known unit name to its title and description in the current language.</summary>
    public static Dictionary<string, (string title, string description)> SetLocalizations()
    {
        var map = new Dictionary<string, (string, string)>(LocalizedUnitNames.Length, StringComparer.Ordinal);
        foreach (var name in LocalizedUnitNames)
        {
            // Most names serve as their own middle part: "Medusa" gives "Unit_Medusa_Title", while
            // "DarkElf" is mapped to "DarkElves" and gives "Unit_DarkElves_Title". The map key
            // stays the unit name in both cases.
            var middle = TermNames.GetValueOrDefault(name, name);
            map[name] = (Translate("Unit_" + middle + "_Title"), Translate("Unit_" + middle + "_Description"));
        }
        return map;
    }

    /// <summary>Rebuilds the map when the language changed since it was built; otherwise does nothing.</summary>
    public static void UpdateLocalizations()
    {
        var language = ModelServices.LanguageSource();
        // Translating every name again is costly compared with this string comparison, so repeated
        // calls in one language keep the existing map.
        if (_previousLocalization == language)
            return;
        _previousLocalization = language;
        _initialized = true;
        _localizations = SetLocalizations();
    }

    /// <summary>The title and description of a unit name; ("", "") for a name without texts.</summary>
    public static (string title, string description) GetLocalization(string unitName)
    {
        if (!_initialized)
            UpdateLocalizations();
        return _localizations.TryGetValue(unitName, out var texts) ? texts : ("", "");
    }

    public static string GetTitle(string unitName) => GetLocalization(unitName).title;

    public static string GetDescription(string unitName) => GetLocalization(unitName).description;

    /// <summary>Forgets the built map, so the next lookup builds it again (tests and language resets).</summary>
    internal static void ResetLocalizations()
    {
        _localizations = [];
        // Must be cleared together with the map: if the old language stayed here, the next update
        // in that same language would return early and leave the map empty.
        _previousLocalization = null;
        _initialized = false;
    }

    /// <summary>
    /// A null translation becomes an empty string, so the cached texts are never null.
    /// </summary>
    private static string Translate(string term) => ModelServices.Translate(term) ?? "";
}
