using System.Numerics;

namespace Dunmarch.Battle;

/// <summary>A unit's target.</summary>
// TODO: empty: no owner, chosen or forced units, and no target kinds (nearest enemy, nearest ally, none) yet.
public class Target
{
    /// <summary>Where the target is; (−100, −100) while it has no owner.</summary>
    public virtual Vector2 GetPosition() => new(-100f, -100f);
}
