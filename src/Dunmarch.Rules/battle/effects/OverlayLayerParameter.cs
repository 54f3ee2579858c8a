/*
 * An effect whose layer parameter is missing or unmatched also gets this layer.
 */
namespace Dunmarch.Battle.Effects;

/// <summary>Sorting layer "GroundAnimations".</summary>
public sealed class OverlayLayerParameter : LayerParameter
{
    public const string LayerName = "GroundAnimations";
}
