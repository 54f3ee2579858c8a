namespace Dunmarch.Battle;

/// <summary>The behaviour prototype of a unit that seeks and fights enemies.</summary>
// TODO: the battle behaviour comes with behaviours and moves.
public sealed class FighterBehavior : Behavior
{
}
