namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The family of parameters that choose an effect's sorting layer.</summary>
public abstract class LayerParameter : EffectParameter;
