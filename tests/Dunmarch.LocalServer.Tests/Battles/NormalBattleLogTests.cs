using System.Collections.Concurrent;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>The game's log is process-wide: a test that reads every error line in it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeLogCollection
{
    public const string Name = "Whole game log";
}

/// <summary>
/// A new player's battles, computed by the game's own simulation on a runner logged in over wss: the first ten
/// campaign missions and the arena's generated opponents log no error line, in the game's log or the server's.
/// The formation holds the civilization's troops and a hero of the lowest rarity, which the wire writes "14".
/// </summary>
[Collection(WholeLogCollection.Name)]
public sealed class NormalBattleLogTests : LoggedInTest, LogBackend.ILogOutput
{
    private const string Zone = "GreekIntro";
    private const int Missions = 10;

    private readonly LogBackend.ILogOutput _previous = LogBackend.Engine;
    private readonly ConcurrentQueue<string> _errors = new();
    private InProcessBattleRunner? _runner;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        LogBackend.Engine = this;
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, new GameplayBattleSimulation(CampaignRules.Config(Server.Host.Services.Config)));
    }

    public override async Task DisposeAsync()
    {
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
        LogBackend.Engine = _previous;
    }

    [Fact]
    public async Task The_first_campaign_missions_and_the_arena_s_generated_opponents_log_no_error()
    {
        await StartAsNewPlayerWithALowestRarityHeroAsync();

        for (var mission = 1; mission <= Missions; mission++)
        {
            var played = await RequestAsync("chilliConnect.chilliConnectHandler.playBattle", new JSONObject
            {
                ["missionsWriteLock"] = await MissionsLockAsync(), ["missionChapter"] = Zone, ["missionId"] = mission,
            });
            Assert.True(played["code"]!.Value == "200", $"mission {mission}: {played.ToJson(JSONTextStyle.Compact)}");
            AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.addBattleResult"));
        }
        // A played opponent is replaced: each battle is fought against the list found just before it.
        foreach (var slot in new[] { "1", "2", "3" })
        {
            AssertCode("200", await RequestAsync("chilliConnect.pvpHandler.findOpponents"));
            var played = await RequestAsync("chilliConnect.pvpHandler.playBattle", new JSONObject { ["slot"] = slot });
            Assert.True(played["code"]!.Value == "200", $"opponent {slot}: {played.ToJson(JSONTextStyle.Compact)}");
            AssertCode("200", await RequestAsync("chilliConnect.pvpHandler.addBattleResult"));
        }

        Assert.Empty(_errors);
        Assert.DoesNotContain(Server.Log, line => line.Contains("error", StringComparison.OrdinalIgnoreCase) || line.Contains("Exception", StringComparison.Ordinal));
    }

    // The civilization's troops as the choice places them, one more hero of the lowest rarity beside them, and the
    // first nine missions of the zone won, so that all ten are open.
    private async Task StartAsNewPlayerWithALowestRarityHeroAsync()
    {
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(100, "Hoplite", "14", 1));
            var placements = JSONNode.Parse(store.ReadEntry(id, "placement")!.ValueJson);
            ((JSONArray)placements["Elemental"]!).Add(new JSONObject
            {
                ["formation"] = 0, ["unitId"] = 100, ["position"] = new JSONObject { ["x"] = -4, ["y"] = 0 },
            });
            store.WriteEntry(id, "placement", placements.ToJson(JSONTextStyle.Compact));
            var won = new JSONObject();
            for (var mission = 1; mission < Missions; mission++)
                won[mission.ToString(CultureInfo.InvariantCulture)] = 1;
            store.WriteEntry(id, "missions", new JSONObject { [Zone] = won }.ToJson(JSONTextStyle.Compact));
        });
    }

    private async Task<string> MissionsLockAsync()
    {
        long writeLock = 0;
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => writeLock = store.ReadEntry(id, "missions")?.WriteLock ?? 0);
        return writeLock.ToString(CultureInfo.InvariantCulture);
    }

    void LogBackend.ILogOutput.Info(string line)
    {
    }

    void LogBackend.ILogOutput.Warning(string line)
    {
    }

    void LogBackend.ILogOutput.Error(string line) => _errors.Enqueue(line);

    void LogBackend.ILogOutput.Exception(Exception e) => _errors.Enqueue(e.ToString());
}
