using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// What a battle announces; presentation (music, time scale, effects shown) and tests listen.
public sealed partial class BattleWorld
{
    /// <summary>The loop's start sequence begins, before the first target pass; the client starts its fight music here.</summary>
    public event Action? Starting;

    /// <summary>Once when the battle starts.</summary>
    public event Gameplay.GameplayAction? GameStarted;

    /// <summary>Once after the units' start events, before the first step.</summary>
    public event Gameplay.GameplayAction? LoopStarted;

    /// <summary>Once when the end is detected, before the units' match-end events.</summary>
    public event Gameplay.GameplayAction? LoopEnded;

    /// <summary>Once when the battle's end time has been taken.</summary>
    public event Gameplay.GameplayAction? DurationCalculated;

    /// <summary>Once with the result, before the end delay.</summary>
    public event Gameplay.GameplayResultAction? GameEnded;

    /// <summary>After every hit on any unit, with the side of the hit unit and the final damage.</summary>
    public event Unit.OnHealthChangeDetailsAction? UnitDamaged;

    /// <summary>An attack effect starts on the attacker or on the cycle's target (attacker, target, effect, animation speed).</summary>
    public event Action<Unit, Unit?, AttackEffect, float>? AttackEffectAdded;

    /// <summary>A short label ("CRITICAL", "MISS", "BLOCKED") shows over a unit.</summary>
    public event Action<Unit, string>? UnitLabelShown;

    /// <summary>A zigzag line goes from one unit's position to another's for a time in seconds (from, to, seconds): the chain lightning's arc.</summary>
    public event Action<Unit, Unit, float>? LineDrawn;

    internal void RaiseStarting() => Starting?.Invoke();

    internal void RaiseGameStarted() => GameStarted?.Invoke();

    internal void RaiseLoopStarted() => LoopStarted?.Invoke();

    internal void RaiseLoopEnded() => LoopEnded?.Invoke();

    internal void RaiseDurationCalculated() => DurationCalculated?.Invoke();

    internal void RaiseGameEnded(BattleResult result) => GameEnded?.Invoke(result);

    internal void RaiseUnitDamaged(BattleSide side, int amount) => UnitDamaged?.Invoke(side, amount);

    internal void RaiseAttackEffectAdded(Unit attacker, Unit? target, AttackEffect effect, float animationSpeed) =>
        AttackEffectAdded?.Invoke(attacker, target, effect, animationSpeed);

    internal void RaiseUnitLabelShown(Unit unit, string text) => UnitLabelShown?.Invoke(unit, text);

    internal void RaiseLineDrawn(Unit from, Unit to, float durationSeconds) => LineDrawn?.Invoke(from, to, durationSeconds);
}
