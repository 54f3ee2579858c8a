using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle;

// The battle's running numbers and the caches its rules keep.
public sealed partial class BattleWorld
{
    /// <summary>The last unit number handed out.</summary>
    internal int UnitNumber { get; set; }

    /// <summary>The next unit group number; set back to 0 after a battle.</summary>
    public int NextUnitGroupUniqueId { get; set; }

    /// <summary>Generated group ids since the field was last cleared.</summary>
    public List<int> AwayUnitGroupIds { get; } = new(16);

    /// <summary>The start-of-battle shuffle; reseeded with the default seed for every shuffle.</summary>
    internal StandardRandom ShuffleRandom { get; } = new(BattleSetup.DefaultSeed);

    /// <summary>Running purifications of the home side; while above 0 its units take no buff at all.</summary>
    internal int CastNegativeBuffsHomeCounter { get; set; }

    /// <summary>Running purifications of the away side.</summary>
    internal int CastNegativeBuffsAwayCounter { get; set; }

    /// <summary>The attack timings read from each unit type's skeleton, by type name.</summary>
    internal Dictionary<string, SkeletonTiming> SkeletonTimings { get; } = new(StringComparer.Ordinal);

    /// <summary>Faction pairs (defender, attacker) already reported as missing from the relation table.</summary>
    internal HashSet<(int Defender, int Attacker)> MissingRelationsLogged { get; } = [];
}
