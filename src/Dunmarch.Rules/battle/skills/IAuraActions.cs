using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What an aura skill does as colliders come into and leave its owner's aura (<see cref="UnitAura.SetTriggers"/>).</summary>
public interface IAuraActions
{
    /// <summary>A collider came into the aura of <paramref name="thisUnit"/>.</summary>
    void AuraEnter(Collider2D other, Unit thisUnit);

    /// <summary>A collider left the aura of <paramref name="thisUnit"/>.</summary>
    void AuraExit(Collider2D other, Unit thisUnit);
}
