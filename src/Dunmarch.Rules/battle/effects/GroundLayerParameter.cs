namespace Dunmarch.Battle.Effects;

/// <summary>Sorting layer "Shadows".</summary>
public sealed class GroundLayerParameter : LayerParameter
{
    public const string LayerName = "Shadows";
}
