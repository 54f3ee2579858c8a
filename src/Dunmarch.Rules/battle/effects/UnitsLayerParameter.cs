namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Sorting layer "Units".</summary>
public sealed class UnitsLayerParameter : LayerParameter
{
    /// <summary>The one instance descriptions share: the parameter holds no state.</summary>
    // PERF: a computed battle describes a couple of effects a step; the stateless parameters are not made again each time.
    public static readonly UnitsLayerParameter Shared = new();

    public const string LayerName = "Units";
}
