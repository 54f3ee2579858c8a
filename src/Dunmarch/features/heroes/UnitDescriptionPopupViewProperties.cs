namespace Dunmarch.Features.Heroes;

/// <summary>The properties of the hero description popup.</summary>
// TODO: there is no hero description popup yet; these properties are only built and passed on.
public sealed record UnitDescriptionPopupViewProperties(int UnitType, int Rarity, bool IsJustReceived);
