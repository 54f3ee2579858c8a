/*
 * Builds the fixed table that gives a look to each unit type by name. A local helper adds one
 * civilization's units at a time and derives the faction of each from its name, then the peasants
 * are added once per faction, and last come a few units whose faction is written out. The work
 * runs once, when the class is first used, and reads the factions from Palette. A second, separate
 * list holds the peasant skins whose names carry no faction.
 */
namespace Dunmarch.ContentTools.Art;

/// <summary>Every unit type the game names, with the look its placeholder art gets.</summary>
public static class Units
{
    public static readonly IReadOnlyList<UnitLook> All = Build();

    /// <summary>
    /// The skins that faction-only unit types name: one skeleton serves every faction of such a type, whose faction
    /// shows only in its pictures ("PeasantAxe" drawn for "PeasantAxeWater" and the other three).
    /// </summary>
    public static readonly IReadOnlyList<UnitLook> FactionOnlySkins =
    [
        new("PeasantAxe", Archetype.Infantry, "Peasant", Palette.Factions[0]),
        new("PeasantPitchfork", Archetype.Spearman, "Peasant", Palette.Factions[0]),
    ];

    /// <summary>
    /// The order of the calls is the order of the list: civilizations first, then peasants, then
    /// the units with a set faction.
    /// </summary>
    private static List<UnitLook> Build()
    {
        var units = new List<UnitLook>();
        // Appends to the captured list. The faction depends on the unit's name alone, so moving a
        // unit to another civilization keeps its faction, while renaming it can change it.
        void Civ(string civ, params (string Name, Archetype Kind)[] list)
        {
            foreach (var (name, kind) in list)
                units.Add(new UnitLook(name, kind, civ, FactionOf(name)));
        }
        Civ("Greek", ("Hoplite", Archetype.Spearman), ("Erinyes", Archetype.Mage), ("Orthrus", Archetype.Beast), ("Toxotes", Archetype.Archer),
            ("Medusa", Archetype.Mage), ("Minotaur", Archetype.Giant), ("Nerisse", Archetype.Healer));
        Civ("Egypt", ("Archer", Archetype.Archer), ("Sha", Archetype.Beast), ("Swordsman", Archetype.Infantry), ("SpearThrower", Archetype.Spearman),
            ("Apep", Archetype.Boss), ("Uraeus", Archetype.Mage));
        Civ("Viking", ("AxeThrower", Archetype.Archer), ("DarkElf", Archetype.Mage), ("Hird", Archetype.Infantry), ("WildBoar", Archetype.Cavalry),
            ("Loki", Archetype.Mage), ("Thor", Archetype.Giant), ("Heimdall", Archetype.Spearman), ("Teodrim", Archetype.Infantry));
        Civ("Rome", ("Cacus", Archetype.Giant), ("Hercules", Archetype.Giant), ("Legionnaire", Archetype.Infantry), ("Lemures", Archetype.Mage),
            ("Molloser", Archetype.Beast), ("Slinger", Archetype.Archer), ("Valcor", Archetype.Spearman));
        Civ("Mayan", ("Atlatl", Archetype.Spearman), ("EliteArcher", Archetype.Archer), ("Jaguar", Archetype.Cavalry), ("Kinich", Archetype.Mage),
            ("Kukulkan", Archetype.Boss), ("WarChieftain", Archetype.Infantry), ("Warrior", Archetype.Infantry));
        Civ("Korean", ("Admiral", Archetype.Infantry), ("Dokkaebi", Archetype.Giant), ("FireDog", Archetype.Beast), ("GayaWarrior", Archetype.Infantry),
            ("Imugi", Archetype.Boss), ("JeoseungSaja", Archetype.Mage), ("JoseonGungsu", Archetype.Archer));
        Civ("AmericanIndian", ("BuffaloWarrior", Archetype.Giant), ("TomahawkWarrior", Archetype.Infantry), ("Cherokee", Archetype.Archer),
            ("Coyote", Archetype.Beast), ("Stormbrow", Archetype.Mage), ("Lirawen", Archetype.Healer), ("Hawkren", Archetype.Archer));
        Civ("Japanese", ("Samurai", Archetype.Infantry), ("Kyudoka", Archetype.Archer), ("Amaterasu", Archetype.Healer), ("Inugami", Archetype.Beast),
            ("Raijin", Archetype.Mage), ("Ryujin", Archetype.Boss), ("Ninja", Archetype.Infantry));
        Civ("Chinese", ("Baihu", Archetype.Beast), ("HouYi", Archetype.Archer), ("Hulijing", Archetype.Mage), ("Kaelun", Archetype.Spearman),
            ("SunWukong", Archetype.Infantry), ("TerracottaWarriors", Archetype.Infantry), ("VermilionBird", Archetype.Boss));
        // The faction is part of the name here, so it is passed straight through instead of being
        // derived by FactionOf.
        foreach (var faction in Palette.Factions)
        {
            units.Add(new UnitLook("PeasantAxe" + faction, Archetype.Infantry, "Peasant", faction));
            units.Add(new UnitLook("PeasantPitchfork" + faction, Archetype.Spearman, "Peasant", faction));
        }
        // These are added directly because Civ would pick their faction from the name.
        units.Add(new UnitLook("IronGiant1", Archetype.Giant, "Viking", "Earth"));
        units.Add(new UnitLook("IronGiant2", Archetype.Giant, "Rome", "Fire"));
        units.Add(new UnitLook("Activity", Archetype.Boss, "Greek", "Air"));
        return units;
    }

    // A stable spread of factions over the named units (string hash codes change per process).
    private static string FactionOf(string name)
    {
        // A base 31 hash that may wrap past the int range on long names. "Sha" gives 83, then 83 *
        // 31 + 104 = 2677, then 2677 * 31 + 97 = 83084.
        var sum = 0;
        foreach (var c in name)
            sum = (sum * 31) + c;
        // The cast to uint keeps the index at 0 to 3 even when the sum has wrapped to a negative
        // number. For "Sha", 83084 % 4 = 0 picks the first faction. Palette.Factions must hold at
        // least four entries.
        return Palette.Factions[(int)((uint)sum % 4)];
    }
}
