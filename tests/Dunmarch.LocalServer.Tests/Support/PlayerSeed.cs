using System.Globalization;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>Writes a logged-in player's heroes, balances or entries straight into the server's store between requests.</summary>
public static class PlayerSeed
{
    public static async Task WriteAsync(LocalServerFixture server, string playerId, Action<StoreTransaction, long> write)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        write(transaction, long.Parse(playerId, CultureInfo.InvariantCulture));
        transaction.Commit();
    }

    public static Task HeroesAndBalancesAsync(LocalServerFixture server, string playerId, int heroLevel, ulong gold, ulong unitExperience) =>
        WriteAsync(server, playerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "GreekHoplite", "1", heroLevel));
            store.SaveUnit(id, new StoredUnit(12, "GreekArcher", "1", 1));
            store.SetBalance(id, "gold", gold);
            store.SetBalance(id, "unitExperience", unitExperience);
        });
}
