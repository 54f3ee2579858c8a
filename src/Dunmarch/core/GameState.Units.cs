/*
 * Keeps the handlers for battlefield unit-count, power and group-level changes on the game state,
 * as plain delegate fields that are null until something subscribes.
 */
using Dunmarch.Battle;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    /// <summary>The main scene's battlefield events the client's screens follow.</summary>
    internal UnitsStatics Units { get; private set; } = null!;

    internal sealed class UnitsStatics
    {
        public BattleFieldManager.UnitGroupCountChangedAction? OnUnitGroupCountChanged;

        public BattleFieldManager.BattlefieldPowerChangedAction? OnBattlefieldPowerChanged;

        public UnitGroup.UnitGroupUpdated? OnUnitGroupLevelUpdated;
    }
}
