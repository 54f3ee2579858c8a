namespace Dunmarch.Core;

// The battlefield's older effects: the one drifting mist.
public sealed partial class GameState
{
    internal BattleEffectsState BattleEffects { get; private set; } = new();

    partial void ResetBattleEffects();

    partial void ResetBattleEffects() => BattleEffects = new BattleEffectsState();

    internal sealed class BattleEffectsState
    {
        public Battle.Effects.BattlefieldEffects? Mist;
    }
}
