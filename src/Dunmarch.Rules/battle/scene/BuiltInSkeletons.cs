namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// The unit skeletons the client ships, by name, each with the bounds of the "Hoplite" skeleton and no
/// animations: a process answers with these until (in the game) the shipped skeleton files are loaded.
/// </summary>
public static class BuiltInSkeletons
{
    public const float HopliteWidth = 180f;
    public const float HopliteHeight = 220f;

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

    /// <summary>
    /// The built-in skeletons as the battle reads them: the "Hoplite" bounds, no animation and the default strike time.
    /// Every computed battle is timed by these, whatever skeletons the process loads.
    /// </summary>
    public static SkeletonCatalogue Catalogue { get; } =
        new(Names.Select(name => (name, new SkeletonFacts(HopliteWidth, HopliteHeight, SkeletonCatalogue.DefaultTimeOfAttack, 0f, 0f, 0f))));
}
