namespace Dunmarch.Battle;

/// <summary>A unit's target.</summary>
// TODO: least form; targets come with the battle unit.
public class Target
{
}
