namespace Dunmarch.Battle;

/// <summary>The move prototype of a unit that walks at its movement speed.</summary>
// TODO: the battle behaviour comes with behaviours and moves.
public sealed class ConstantMove : Move
{
}
