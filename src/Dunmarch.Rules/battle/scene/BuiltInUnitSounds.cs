namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// The heroes' sounds the client ships, as the battle counts them: each named hero has two basic-attack clips
/// and one clip shared by all its skills. Every battle chooses its clips from these, whatever sounds the process loads.
/// </summary>
public static class BuiltInUnitSounds
{
    public const int AttackClips = 2;
    public const int SharedSkillClips = 1;

    public static IReadOnlyList<string> Names { get; } =
    [
        "Hoplite", "Erinyes", "Orthrus", "Toxotes", "Medusa", "Minotaur", "Nerisse", "Archer", "Sha", "Swordsman",
        "SpearThrower", "Apep", "Uraeus", "AxeThrower", "DarkElf", "Hird", "WildBoar", "Loki", "Thor", "Heimdall",
        "Teodrim", "Cacus", "Hercules", "Legionnaire", "Lemures", "Molloser", "Slinger", "Valcor", "Atlatl",
        "EliteArcher", "Jaguar", "Kinich", "Kukulkan", "WarChieftain", "Warrior", "Admiral", "Dokkaebi", "FireDog",
        "GayaWarrior", "Imugi", "JeoseungSaja", "JoseonGungsu", "BuffaloWarrior", "TomahawkWarrior", "Cherokee",
        "Coyote", "Stormbrow", "Lirawen", "Hawkren", "Samurai", "Kyudoka", "Amaterasu", "Inugami", "Raijin", "Ryujin",
        "Ninja", "Baihu", "HouYi", "Hulijing", "Kaelun", "SunWukong", "TerracottaWarriors", "VermilionBird",
        "PeasantAxeWater", "PeasantPitchforkWater", "PeasantAxeEarth", "PeasantPitchforkEarth", "PeasantAxeFire",
        "PeasantPitchforkFire", "PeasantAxeAir", "PeasantPitchforkAir", "IronGiant1", "IronGiant2", "Activity",
    ];

    private static readonly IReadOnlyDictionary<string, int> SharedSkills =
        new Dictionary<string, int>(StringComparer.Ordinal) { [UnitSoundCatalogue.AnySkill] = SharedSkillClips };

    public static UnitSoundCatalogue Catalogue { get; } =
        new(Names.Select(name => (name, new UnitSoundFacts(AttackClips, SharedSkills))));
}
