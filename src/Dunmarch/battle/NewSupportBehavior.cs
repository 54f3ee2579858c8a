namespace Dunmarch.Battle;

/// <summary>The behaviour prototype of a healer or support unit that follows its allies.</summary>
// TODO: the battle behaviour comes with behaviours and moves.
public sealed class NewSupportBehavior : Behavior
{
}
