namespace Dunmarch.Battle.Effects;

/// <summary>Sorting order 5000.</summary>
public sealed class OverlayOrderParameter : OrderParameter;
