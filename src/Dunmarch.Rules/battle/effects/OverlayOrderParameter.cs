namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Sorting order 5000.</summary>
public sealed class OverlayOrderParameter : OrderParameter
{
    /// <summary>The one instance descriptions share: the parameter holds no state.</summary>
    // PERF: a computed battle describes a couple of effects a step; the stateless parameters are not made again each time.
    public static readonly OverlayOrderParameter Shared = new();
}
