namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A sorting order recomputed from the effect's height every physics step: lower on screen draws in front.</summary>
public sealed class DynamicOrderParameter : OrderParameter
{
    /// <summary>The one instance descriptions share: the parameter holds no state.</summary>
    // PERF: a computed battle describes a couple of effects a step; the stateless parameters are not made again each time.
    public static readonly DynamicOrderParameter Shared = new();
}
