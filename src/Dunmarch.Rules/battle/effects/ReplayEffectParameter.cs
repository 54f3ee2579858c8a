namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Marks an effect added by the replay.</summary>
public sealed class ReplayEffectParameter : EffectParameter
{
    /// <summary>The replay's description objects this marker belongs to, which the manager takes back when the effect ends; none for a marker of its own.</summary>
    internal Dunmarch.Rules.Battle.Replay.ReplayDescription? Description { get; init; }
}
