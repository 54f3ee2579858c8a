namespace Dunmarch.Battle;

/// <summary>The behaviour prototype of a healer or support unit that follows its allies.</summary>
// TODO: no battle behaviour yet: nothing picks targets or orders by this prototype.
public sealed class NewSupportBehavior : Behavior
{
}
