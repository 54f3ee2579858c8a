namespace Dunmarch.Battle.Scene;

/// <summary>
/// The unit skeletons the client ships, by name, each with the bounds of the "Hoplite" skeleton:
/// the registry answers with these until the skeletal runtime loads the real skeletons.
/// </summary>
public static class BuiltInSkeletons
{
    /// <summary>The bounds of the "Hoplite" skeleton, in hundredths of a world unit.</summary>
    public static SkeletonData HopliteBounds { get; } = new(180f, 220f);

    public static IReadOnlyList<string> Names { get; } =
    [
        "Admiral", "Dokkaebi", "Imugi", "FireDog", "GayaWarrior", "JeoseungSaja", "JoseonGungsu", "Apep", "Nerisse",
        "SpearThrower", "Uraeus", "Archer", "Sha", "Swordsman", "Cacus", "Hercules", "Lemures", "Slinger", "Valcor",
        "Legionnaire", "Molloser", "Atlatl", "Jaguar", "Kukulkan", "Warrior", "EliteArcher", "Kinich", "WarChieftain",
        "AxeThrower", "Heimdall", "Loki", "WildBoar", "DarkElf", "Hird", "Thor", "Erinyes", "Teodrim", "Minotaur",
        "Toxotes", "Hoplite", "Medusa", "Orthrus", "BuffaloWarrior", "TomahawkWarrior", "Cherokee", "Coyote",
        "Stormbrow", "Lirawen", "Hawkren", "Samurai", "Kyudoka", "Inugami", "Ninja", "Raijin", "Ryujin", "Amaterasu",
        "Baihu", "HouYi", "Hulijing", "Kaelun", "SunWukong", "TerracottaWarriors", "VermilionBird", "IronGiant1",
        "IronGiant2", "PeasantAxe", "PeasantPitchfork",
    ];

    /// <summary>A registry holding every built-in skeleton.</summary>
    public static SpineDataManager CreateRegistry()
    {
        var registry = new SpineDataManager();
        foreach (var name in Names)
            registry.Add(new SpineUnitData(name, HopliteBounds));
        return registry;
    }
}
