namespace Dunmarch.Rules.Battle;

/// <summary>The outcome of a battle for the home side, as the server numbers it.</summary>
#pragma warning disable CA1707 // the server's own names
public enum BattleResult
{
    WON = 0,
    LOST = 1,
    TIED = 2,
}
