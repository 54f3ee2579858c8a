namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The family of parameters that say where an effect sits and what it follows.</summary>
public abstract class PositionParameter : EffectParameter;
