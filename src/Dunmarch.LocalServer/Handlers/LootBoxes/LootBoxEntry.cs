namespace Dunmarch.LocalServer.Handlers.LootBoxes;

/// <summary>
/// One outcome of a loot box with its weight: a hero of a rule kind ("Hero", "Special", "Unit", "Commoner")
/// at a rarity, or an amount of a currency. Exactly one of <see cref="UnitRule"/> and <see cref="Currency"/> is set.
/// </summary>
public sealed record LootBoxEntry(int Weight, string? UnitRule, int Rarity, string? Currency, ulong Amount);
