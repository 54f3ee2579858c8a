namespace Dunmarch.Battle;

/// <summary>The behaviour prototype of a unit that seeks and fights enemies.</summary>
// TODO: no battle behaviour yet: nothing picks targets or orders by this prototype.
public sealed class FighterBehavior : Behavior
{
}
