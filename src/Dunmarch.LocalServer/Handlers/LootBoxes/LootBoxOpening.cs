using System.Security.Cryptography;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.LootBoxes;

/// <summary>
/// Opens loot boxes on the server: each opening draws one outcome of the box's table and credits it through the
/// request's <see cref="RewardGrant"/>, so what was drawn is stored in the same transaction before any reply shows it.
/// A hero outcome gives a hero of a type of the named rule whose rarity range holds the rarity, drawn evenly from
/// the types the table does not exclude; a gear outcome gives one unworn piece of gear of that gear rarity, drawn evenly
/// from the configuration's gear table.
/// </summary>
public sealed class LootBoxOpening(LootBoxTable table, ConfigData config, Func<int, int>? next = null)
{
    private readonly Func<int, int> _next = next ?? RandomNumberGenerator.GetInt32;

    /// <summary>Whether the key names a box this server can open.</summary>
    public bool CanOpen(string key) => table.TryGet(key, out _);

    /// <summary>Opens <paramref name="count"/> boxes of <paramref name="key"/> into the grant; an unknown box is refused.</summary>
    public void Open(RewardGrant grant, string key, ulong count)
    {
        ArgumentNullException.ThrowIfNull(grant);
        if (!table.TryGet(key, out var box))
            throw new RequestRejectedException($"\"{key}\" is no loot box this server opens.");
        for (ulong i = 0; i < count; i++)
            Credit(grant, Draw(box));
    }

    /// <summary>One drawn outcome: the type's json name and rarity for a hero, the base gear id for gear, else the currency and amount.</summary>
    public (string? UnitType, int Rarity, string? Currency, ulong Amount, int? GearId) Draw(LootBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var entry = box.Draw(_next);
        if (entry.Currency is { } currency)
            return (null, 0, currency, entry.Amount, null);
        if (entry.GearRarity is { } gearRarity)
        {
            var gears = GearOf(gearRarity);
            if (gears.Count == 0)
                throw new InvalidDataException($"Loot box \"{box.Key}\" names gear rarity {gearRarity}, which no gear of the gear table has.");
            return (null, 0, null, 0, gears[_next(gears.Count)]);
        }
        var types = TypesOf(entry.UnitRule!, entry.Rarity);
        if (types.Count == 0)
            throw new InvalidDataException($"Loot box \"{box.Key}\" names rule \"{entry.UnitRule}\" at rarity {entry.Rarity}, which no hero type has.");
        return (types[_next(types.Count)].jsonName, entry.Rarity, null, 0, null);
    }

    private static void Credit(RewardGrant grant, (string? UnitType, int Rarity, string? Currency, ulong Amount, int? GearId) drawn)
    {
        if (drawn.UnitType is { } type)
            grant.Unit(type, StoredUnit.WriteRarity(drawn.Rarity), 1);
        else if (drawn.GearId is { } gearId)
            grant.Gear(gearId);
        else
            grant.Currency(drawn.Currency!, drawn.Amount);
    }

    // Gear in id order, so a seeded draw gives the same pieces every run.
    private List<int> GearOf(int rarity) =>
        (config.AllEquipmentItems ?? []).Where(pair => pair.Value.Rarity == rarity).Select(pair => pair.Key).Order().ToList();

    // Types in id order, so a seeded draw gives the same heroes every run.
    private List<UnitType> TypesOf(string rule, int rarity) =>
        (config.AllUnitTypes ?? []).OrderBy(pair => pair.Key).Select(pair => pair.Value)
            .Where(type => type.rule.Name == rule && !type.IsBoss && !table.ExcludedTypes.Contains(type.jsonName)
                && type.rule.Rarity.Lower <= rarity && rarity <= type.rule.Rarity.Upper)
            .ToList();
}
