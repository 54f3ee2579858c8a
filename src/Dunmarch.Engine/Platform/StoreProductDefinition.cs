namespace Dunmarch.Engine.Platform;

/// <summary>A product the game offers, given to the store at initialisation.</summary>
public sealed record StoreProductDefinition(string Id, StoreProductType Type);
