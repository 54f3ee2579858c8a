namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The family of parameters that say what kind of effect is shown.</summary>
public abstract class TypeParameter : EffectParameter;
