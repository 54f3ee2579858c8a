namespace Dunmarch.Battle.Effects;

/// <summary>A sorting order recomputed from the effect's height every physics step: lower on screen draws in front.</summary>
public sealed class DynamicOrderParameter : OrderParameter;
