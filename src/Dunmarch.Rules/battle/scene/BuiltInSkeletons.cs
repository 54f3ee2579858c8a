using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// The unit skeletons the client ships, by name, each with the bounds of the "Hoplite" skeleton and no
/// animations: the registry answers with these until the game loads the shipped skeleton files
/// (<see cref="SpineDataManager.LoadShipped"/>).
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

    /// <summary>Skeleton data of <paramref name="name"/> with the given bounds and nothing else.</summary>
    public static SkeletonData Bounds(string name, float width, float height) => new(name, [], [], [], [], [], width, height);

    /// <summary>A unit entry whose data is loaded already.</summary>
    public static SpineUnitDataElement Unit(SkeletonData data, float timeOfAttack = SpineDataManager.DefaultTimeOfAttack) =>
        new() { name = data.Name, skeletonDataAsset = SpineSkeletonAsset.FromData(data), skeletonData = data, timeOfAttack = timeOfAttack };

    /// <summary>A registry holding every built-in skeleton.</summary>
    public static SpineDataManager CreateRegistry() =>
        new([.. Names.Select(name => Unit(Bounds(name, HopliteWidth, HopliteHeight)))]);
}
