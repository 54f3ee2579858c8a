using Dunmarch.LocalServer.Storage;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>Players written straight into a stopped or running server's store for the arena's tests.</summary>
internal static class ArenaSeeds
{
    /// <summary>The player's seasoned hero in the formation, and a rival whose lone hero is a beginner.</summary>
    public static void SeasonedHeroAgainstBeginner(string dataFolder, long playerId)
    {
        using var store = new PlayerStore(dataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 60));
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        var rival = transaction.CreatePlayer("Rival", 1);
        transaction.SaveUnit(rival.Id, new StoredUnit(21, "Hoplite", "1", 1));
        transaction.WriteEntry(rival.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 21, \"position\": {\"x\": -2, \"y\": 0}}]}");
        transaction.Commit();
    }
}
