namespace Dunmarch.Features.Heroes;

/// <summary>The properties of the hero description popup.</summary>
// TODO: least form; the heroes feature owns the popup.
public sealed record UnitDescriptionPopupViewProperties(int UnitType, int Rarity, bool IsJustReceived);
