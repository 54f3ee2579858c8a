namespace Dunmarch.Battle;

/// <summary>The move prototype of a unit that never moves.</summary>
// TODO: the move cycle is not written yet; this prototype only marks a unit that never moves.
public sealed class NoMove : Move
{
}
