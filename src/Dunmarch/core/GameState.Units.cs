using Dunmarch.Battle;
using Dunmarch.Engine.Randomness;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    /// <summary>The battlefield's units and groups: their running numbers, the shuffle generator and the field's events.</summary>
    internal UnitsStatics Units { get; private set; } = null!;

    internal sealed class UnitsStatics
    {
        /// <summary>The last unit number handed out; never reset within a process.</summary>
        public int UniqueIdCounter;

        /// <summary>The next unit group number; the battle session sets it back to 0 after a battle.</summary>
        public int NextUnitGroupUniqueId;

        /// <summary>Generated group ids since the field was last cleared.</summary>
        public readonly List<int> AwayUnitGroupIds = new(16);

        /// <summary>The start-of-battle shuffle; reseeded with the battle seed for every shuffle.</summary>
        public readonly StandardRandom ShuffleRandom = new(Dunmarch.Core.App.RandomSeed);

        /// <summary>Running purifications of the home side; while above 0 its units take no negative buff.</summary>
        public int CastNegativeBuffsHomeCounter;

        /// <summary>Running purifications of the away side.</summary>
        public int CastNegativeBuffsAwayCounter;

        public Unit.OnHealthChangeDetailsAction? OnDamagedStatic;

        public BattleFieldManager.UnitGroupCountChangedAction? OnUnitGroupCountChanged;

        public BattleFieldManager.BattlefieldPowerChangedAction? OnBattlefieldPowerChanged;

        public UnitGroup.UnitGroupUpdated? OnUnitGroupLevelUpdated;
    }
}
