/*
 * Holds no state; the type alone makes UnitEffect.LayerName choose this layer.
 */
namespace Dunmarch.Battle.Effects;

/// <summary>Sorting layer "Projectiles".</summary>
public sealed class ProjectilesLayerParameter : LayerParameter
{
    public const string LayerName = "Projectiles";
}
