namespace Dunmarch.LocalServer.Handlers.LootBoxes;

/// <summary>
/// One outcome of a loot box with its weight: a hero of a rule kind ("Hero", "Special", "Unit", "Commoner")
/// at a rarity, an amount of a currency, or one piece of gear of a gear rarity. Exactly one of
/// <see cref="UnitRule"/>, <see cref="Currency"/> and <see cref="GearRarity"/> is set.
/// </summary>
public sealed record LootBoxEntry(int Weight, string? UnitRule, int Rarity, string? Currency, ulong Amount, int? GearRarity = null);
