namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The family of parameters that choose an effect's sorting order.</summary>
public abstract class OrderParameter : EffectParameter;
