namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Sorting layer "Shadows".</summary>
public sealed class GroundLayerParameter : LayerParameter
{
    /// <summary>The one instance descriptions share: the parameter holds no state.</summary>
    // PERF: a computed battle describes a couple of effects a step; the stateless parameters are not made again each time.
    public static readonly GroundLayerParameter Shared = new();

    public const string LayerName = "Shadows";
}
