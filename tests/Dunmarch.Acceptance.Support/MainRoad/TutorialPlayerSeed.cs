using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Treasury;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Support.MainRoad;

/// <summary>
/// A player part way through the tutorial, written into a data folder's local server before the game starts: made as
/// the server makes a new player, on the data folder's device, with the first civilization chosen; the test adds what
/// the steps before brought. A later part of the tutorial starts from it instead of playing the earlier parts again,
/// so the parts run side by side.
/// </summary>
public static class TutorialPlayerSeed
{
    public const string Civilization = "Greek";

    /// <summary>The first civilization's first campaign zone, where the tutorial's missions are.</summary>
    public const string FirstZone = "GreekIntro";

    /// <summary>The local server's data folder within the game's.</summary>
    public static string ServerFolder(string dataFolder) => Path.Combine(dataFolder, "LocalServer");

    /// <summary>
    /// Makes the player of <paramref name="device"/> (the data folder's device from now on), then lets
    /// <paramref name="seed"/> write what the earlier steps left (the transaction, the player's id, the time now in Unix
    /// seconds) and commits it.
    /// </summary>
    public static void Create(string dataFolder, string device, Action<StoreTransaction, long, long> seed)
    {
        File.WriteAllText(Path.Combine(dataFolder, "device-id"), device);
        var options = new LocalServerOptions
        {
            GatePort = 0, DataFolder = ServerFolder(dataFolder), ContentFolder = RepositoryFolders.Content,
        };
        var server = LocalServerHost.Start(options, _ => { });
        try
        {
            using var store = new PlayerStore(options.DataFolder);
            using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
            var me = NewPlayerFactory.Create(transaction, server.Services);
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            transaction.BindDevice(device, me.Id);
            transaction.SetSide(me.Id, 1);
            new StartingHeroState(Civilization, now, Claimed: false).Write(transaction, me.Id);
            new TreasuryBoxState(now, 0, null).Write(transaction, me.Id);
            seed(transaction, me.Id, now);
            transaction.Commit();
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// The four heroes the first civilization's choice gives (the first archer at <paramref name="archerLevel"/>), and
    /// the hoplite and that archer on the battlefield unless <paramref name="placement"/> says where each stands.
    /// </summary>
    public static void WriteStartingArmy(StoreTransaction transaction, long player, int archerLevel = 1, string? placement = null)
    {
        transaction.SaveUnit(player, new StoredUnit(1, "Hoplite", "13", 1));
        transaction.SaveUnit(player, new StoredUnit(2, "Toxotes", "13", archerLevel));
        transaction.SaveUnit(player, new StoredUnit(3, "Orthrus", "13", 1));
        transaction.SaveUnit(player, new StoredUnit(4, "Toxotes", "13", 1));
        transaction.WriteEntry(player, PlayerEntryKeys.Placement, placement
            ?? """{"Elemental":[{"formation":0,"unitId":1,"position":{"x":-1.5,"y":1}},{"formation":0,"unitId":2,"position":{"x":-3,"y":-1}}]}""");
    }

    /// <summary>The campaign a player's battles would have left, added to the stored one: each zone's first missions won.</summary>
    public static void SeedCampaign(string dataFolder, string device, params (string Zone, int Missions)[] zones)
    {
        using var store = new PlayerStore(ServerFolder(dataFolder));
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var player = transaction.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        WriteMissions(transaction, player, zones);
        transaction.Commit();
    }

    /// <summary>Each zone's first missions won with three stars; the zones already stored stay.</summary>
    public static void WriteMissions(StoreTransaction transaction, long player, params (string Zone, int Missions)[] zones)
    {
        var missions = transaction.ReadEntry(player, PlayerEntryKeys.Missions) is { } stored && JSONNode.Parse(stored.ValueJson) is JSONObject read
            ? read : new JSONObject();
        foreach (var (zone, count) in zones)
        {
            var stars = missions[zone] as JSONObject ?? new JSONObject();
            for (var mission = 1; mission <= count; mission++)
                stars[mission.ToString(CultureInfo.InvariantCulture)] = 3;
            missions[zone] = stars;
        }
        transaction.WriteEntry(player, PlayerEntryKeys.Missions, missions.ToJson(JSONTextStyle.Compact));
    }
}
