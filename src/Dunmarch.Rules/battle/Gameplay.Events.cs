namespace Dunmarch.Rules.Battle;

// The loop's five fixed points under the loop's own names; each is its world's event, so two battles never hear each other.
public sealed partial class Gameplay
{
    /// <summary>Once when the battle starts (<see cref="BattleWorld.GameStarted"/>).</summary>
    public event GameplayAction? OnGameStart
    {
        add => _world.GameStarted += value;
        remove => _world.GameStarted -= value;
    }

    /// <summary>Once with the result (<see cref="BattleWorld.GameEnded"/>).</summary>
    public event GameplayResultAction? OnGameEnd
    {
        add => _world.GameEnded += value;
        remove => _world.GameEnded -= value;
    }

    /// <summary>Once when the end time has been taken (<see cref="BattleWorld.DurationCalculated"/>).</summary>
    public event GameplayAction? OnGameDurationCalculated
    {
        add => _world.DurationCalculated += value;
        remove => _world.DurationCalculated -= value;
    }

    /// <summary>Once when the end is detected, before the units' end events (<see cref="BattleWorld.LoopEnded"/>).</summary>
    public event GameplayAction? OnLoopEnd
    {
        add => _world.LoopEnded += value;
        remove => _world.LoopEnded -= value;
    }

    /// <summary>Once after the units' start events (<see cref="BattleWorld.LoopStarted"/>).</summary>
    public event GameplayAction? OnLoopStart
    {
        add => _world.LoopStarted += value;
        remove => _world.LoopStarted -= value;
    }
}
