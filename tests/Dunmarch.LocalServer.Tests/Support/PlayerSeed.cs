using System.Globalization;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>Writes a logged-in player's heroes, balances or entries straight into the server's store between requests.</summary>
public static class PlayerSeed
{
    /// <summary>
    /// Upgrade costs for hero levels 1→2, 2→3 and 3→4: gold 100/200/300, hero experience 10/20/30; the
    /// seeded heroes' types with their manpower (Hoplite 3, Toxotes 2).
    /// </summary>
    public const string UpgradeCostsEntry =
        "{\"Name\": \"ConfigUnitsData\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {\"units\": " +
        "{\"Hoplite\": {\"properties\": {\"manpower\": 3}}, \"Toxotes\": {\"properties\": {\"manpower\": 2}}}, " +
        "\"costs\": {\"upgrades\": {\"gold\": [100, 200, 300], \"unitExperience\": [10, 20, 30]}, \"promotions\": {\"rankPoints\": {}}}}}";

    /// <summary>Adds the upgrade costs to the content a test server starts with.</summary>
    public static void AddUpgradeCosts(Dunmarch.LocalServer.Hosting.LocalServerOptions options) =>
        File.WriteAllText(Path.Combine(options.ContentFolder!, "config", "ConfigUnitsData.json"), UpgradeCostsEntry);

    public static Task WriteAsync(LocalServerFixture server, string playerId, Action<StoreTransaction, long> write) =>
        WriteAsync(server.Options.DataFolder, playerId, write);

    /// <summary>Writes into the store of the server over <paramref name="dataFolder"/>, which may run in another process.</summary>
    public static async Task WriteAsync(string dataFolder, string playerId, Action<StoreTransaction, long> write)
    {
        using var store = new PlayerStore(dataFolder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        write(transaction, long.Parse(playerId, CultureInfo.InvariantCulture));
        transaction.Commit();
    }

    public static Task HeroesAndBalancesAsync(LocalServerFixture server, string playerId, int heroLevel, ulong gold, ulong unitExperience, ulong gems = 0) =>
        WriteAsync(server, playerId, (store, id) =>
        {
            if (gems > 0)
                store.SetBalance(id, "gems", gems);
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", heroLevel));
            store.SaveUnit(id, new StoredUnit(12, "Toxotes", "1", 1));
            store.SetBalance(id, "gold", gold);
            store.SetBalance(id, "unitExp", unitExperience);
        });
}
