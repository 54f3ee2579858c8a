namespace Dunmarch.Core;

// The battlefield's older effects: the one drifting mist and the pool of the units' simple effects.
public sealed partial class GameState
{
    internal BattleEffectsState BattleEffects { get; private set; } = new();

    partial void ResetBattleEffects();

    partial void ResetBattleEffects() => BattleEffects = new BattleEffectsState();

    internal sealed class BattleEffectsState
    {
        public Battle.Effects.BattlefieldEffects? Mist;

        /// <summary>The units' simple effects, made while loading (<see cref="Battle.Effects.UnitEffects.FillPool"/>).</summary>
        public Engine.Pooling.ObjectPool<Battle.Effects.UnitEffectOld>? UnitEffectPool;
    }
}
