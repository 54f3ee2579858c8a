namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the battle ends.</summary>
public sealed class BattleEndParameter : EndParameter;
