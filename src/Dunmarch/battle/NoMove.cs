namespace Dunmarch.Battle;

/// <summary>The move prototype of a unit that never moves.</summary>
// TODO: the battle behaviour comes with behaviours and moves.
public sealed class NoMove : Move
{
}
