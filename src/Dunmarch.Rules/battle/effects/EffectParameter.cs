namespace Dunmarch.Rules.Battle.Effects;

/// <summary>One typed piece of an effect description; a kind is recognised by its class (subclasses included).</summary>
public abstract class EffectParameter;
