using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// What a simulated battle shows besides movement and health: the attack effects, the unit labels and the lines
/// between units. Attack effects are played by the world's effect manager, which records them; labels and lines go
/// to the record; the world announces all three (<see cref="BattleWorld.AttackEffectAdded"/>,
/// <see cref="BattleWorld.UnitLabelShown"/>, <see cref="BattleWorld.LineDrawn"/>).
/// </summary>
public static class BattleEvents
{
    // The effect manager shows the effect and hands it to the record; without one (a bare test scene) only listeners hear of it.
    internal static void RaiseAttackEffect(Unit attacker, Unit? target, AttackEffect effect, float animationSpeed)
    {
        var world = attacker.World;
        if (world?.Effects is { } effects && effect.ToParameters(attacker, target, animationSpeed, effects) is { } parameters)
            effects.AddEffect(parameters, replayMode: false);
        world?.RaiseAttackEffectAdded(attacker, target, effect, animationSpeed);
    }

    internal static void RaiseUnitLabel(Unit unit, string text)
    {
        Dunmarch.Rules.Battle.Replay.BattleRecorder.RecordUnitLabelEffect(unit, text);
        unit.World?.RaiseUnitLabelShown(unit, text);
    }

    // Nothing is drawn in the simulation itself: the replay draws the recorded line.
    internal static void RaiseLine(Unit from, Unit to, float durationSeconds)
    {
        Dunmarch.Rules.Battle.Replay.BattleRecorder.RecordLine(from, to, durationSeconds);
        to.World?.RaiseLineDrawn(from, to, durationSeconds);
    }
}
