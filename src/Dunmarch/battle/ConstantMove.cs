namespace Dunmarch.Battle;

/// <summary>The move prototype of a unit that walks at its movement speed.</summary>
// TODO: no battle behaviour yet: nothing moves a unit by this prototype.
public sealed class ConstantMove : Move
{
}
