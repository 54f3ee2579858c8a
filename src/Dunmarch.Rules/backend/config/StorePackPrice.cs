namespace Dunmarch.Rules.Backend.Config;

/// <summary>What the platform store sells a pack at: the amount and its ISO currency code.</summary>
public sealed record StorePackPrice(decimal Amount, string CurrencyCode);
