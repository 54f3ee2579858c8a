namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect after one play of it (its natural duration).</summary>
public sealed class OneTimeEndParameter : EndParameter;
