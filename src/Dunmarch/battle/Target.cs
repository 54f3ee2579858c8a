namespace Dunmarch.Battle;

/// <summary>A unit's target.</summary>
// TODO: empty: no owner, chosen or forced units, and no target kinds (nearest enemy, nearest ally, none) yet.
public class Target
{
}
