using Dunmarch.Core;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle;

/// <summary>
/// The main scene's field, which the client's screens find by the name the field has always offered. The field
/// belongs to the battle's rules, which know no main scene; the game's hooks register the first main-scene field
/// made (<see cref="MainSceneHooks.FieldCreated"/>) and forget it when it is destroyed.
/// </summary>
public static class MainSceneField
{
    extension(BattleFieldManager)
    {
        /// <summary>The main scene's field, once made.</summary>
        public static BattleFieldManager? Instance
        {
            get => GameState.Current.MainSceneField;
            set => GameState.Current.MainSceneField = value;
        }

        /// <summary>Manpower used, manpower before, manpower allowed; one frame after the change, once per frame.</summary>
        public static BattleFieldManager.UnitGroupCountChangedAction? OnUnitGroupCountChanged
        {
            get => GameState.Current.Formation.UnitGroupCountChanged;
            set => GameState.Current.Formation.UnitGroupCountChanged = value;
        }

        /// <summary>The summed power of the home groups.</summary>
        public static BattleFieldManager.BattlefieldPowerChangedAction? OnBattlefieldPowerChanged
        {
            get => GameState.Current.Formation.BattlefieldPowerChanged;
            set => GameState.Current.Formation.BattlefieldPowerChanged = value;
        }
    }
}
