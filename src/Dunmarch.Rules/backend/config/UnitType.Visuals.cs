/*
 * Turns the skeleton size found under Name into the width, height and overall size a figure is
 * drawn at, halved for a fixed set of skeletons. Name and rule must be set before Initialize runs,
 * because the first picks the skeleton and the correction and the second decides the boss flag. A
 * failed lookup is logged and ends the method without throwing.
 */
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Backend.Config;

public partial class UnitType
{
    private const float OversizedCorrection = 0.5f;

    /// <summary>Skeletons whose art is drawn at half size.</summary>
    public static IReadOnlySet<string> oversizedSpines { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "Admiral", "Dokkaebi", "Imugi", "FireDog", "GayaWarrior", "JeoseungSaja", "JoseonGungsu", "Apep", "Nerisse",
        "SpearThrower", "Uraeus", "Archer", "Sha", "Swordsman", "Cacus", "Hercules", "Lemures", "Slinger", "Valcor",
        "Legionnaire", "Molloser", "Atlatl", "Jaguar", "Kukulkan", "Warrior", "EliteArcher", "Kinich", "WarChieftain",
        "AxeThrower", "Heimdall", "Loki", "WildBoar", "DarkElf", "Hird", "Thor", "Erinyes", "Teodrim", "Minotaur",
        "Toxotes", "Hoplite", "Medusa", "Orthrus", "BuffaloWarrior", "TomahawkWarrior", "Cherokee", "Coyote",
        "Stormbrow", "Lirawen", "Hawkren", "Samurai", "Kyudoka", "Inugami", "Ninja", "Raijin", "Ryujin", "Amaterasu",
        "Baihu", "HouYi", "Hulijing", "Kaelun", "SunWukong", "TerracottaWarriors", "VermilionBird", "IronGiant1",
        "IronGiant2", "Activity",
    };

    /// <summary>
    /// The match is case-sensitive: "Thor" gives 0.5, while "thor" or an unlisted name gives 1.
    /// </summary>
    public static float GetVisualCorrection(string name) => oversizedSpines.Contains(name) ? OversizedCorrection : 1f;

    /// <summary>
    /// Computes the drawn sizes from the type's skeleton and the boss flag. Without the skeleton
    /// registry or the skeleton the sizes stay 0 and the type is no boss.
    /// </summary>
    public void Initialize()
    {
        var registry = UnitSkeletons.Registry();
        if (registry is null)
        {
            ConfigLog.Error("Spine Data Manager is null");
            return;
        }
        // A null size fails this pattern, so width and height are assigned only past this block.
        if (registry.GetSkeletonSize(Name) is not var (width, height))
        {
            ConfigLog.Error("SpineDataManager.Instance.GetSpineUnitData(Name), Name: " + Name);
            return;
        }
        var correction = GetVisualCorrection(Name);
        var scale = GlobalSettings.Default.visualScale;
        visualWidth = correction * (width / 100f * scale);
        visualHeight = correction * (height / 100f * scale);
        // The overall size is the mean of the two above: a listed 200 by 300 skeleton at scale 1
        // gets width 1, height 1.5 and size 1.25.
        visualSize = correction * (scale * ((width + height) / 100f * 0.5f));
        CheckIfBoss();
    }
}
