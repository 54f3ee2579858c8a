namespace Dunmarch.Battle.Effects;

/// <summary>Marks an effect added by the replay.</summary>
public sealed class ReplayEffectParameter : EffectParameter;
