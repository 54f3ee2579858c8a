using Dunmarch.Battle.Effects;
using Dunmarch.Core;

namespace Dunmarch.Battle;

/// <summary>
/// What a simulated battle shows besides movement and health: the attack effects and the unit labels.
/// Attack effects are played by the effect manager, which records them; labels go to the record; a test may listen.
/// </summary>
public static class BattleEvents
{
    /// <summary>An attack effect starts on the attacker or on the cycle's target (attacker, target, effect, animation speed).</summary>
    public static event Action<Unit, Unit?, AttackEffect, float>? AttackEffectAdded
    {
        add => GameState.Current.Gameplay.AttackEffectAdded += value;
        remove => GameState.Current.Gameplay.AttackEffectAdded -= value;
    }

    /// <summary>A short label ("CRITICAL", "MISS", "BLOCKED") shows over a unit.</summary>
    public static event Action<Unit, string>? UnitLabelShown
    {
        add => GameState.Current.Gameplay.UnitLabelShown += value;
        remove => GameState.Current.Gameplay.UnitLabelShown -= value;
    }

    // The effect manager shows the effect and hands it to the record; without one (a bare test scene) only listeners hear of it.
    internal static void RaiseAttackEffect(Unit attacker, Unit? target, AttackEffect effect, float animationSpeed)
    {
        if (UnitEffectManager.Instance is { } effects && effect.ToParameters(attacker, target, animationSpeed) is { } parameters)
            effects.AddEffect(parameters, replayMode: false);
        GameState.Current.Gameplay.AttackEffectAdded?.Invoke(attacker, target, effect, animationSpeed);
    }

    internal static void RaiseUnitLabel(Unit unit, string text)
    {
        Replay.BattleRecorder.RecordUnitLabelEffect(unit, text);
        GameState.Current.Gameplay.UnitLabelShown?.Invoke(unit, text);
    }
}
