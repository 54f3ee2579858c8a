namespace Dunmarch.Features.Pvp;

/// <summary>The chest the chest popup shows.</summary>
public sealed record ChestInfoPopUpViewProperties(ChestData ChestData);
