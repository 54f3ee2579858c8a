namespace Dunmarch.Battle.Effects;

/// <summary>Sorting layer "Units".</summary>
public sealed class UnitsLayerParameter : LayerParameter
{
    public const string LayerName = "Units";
}
