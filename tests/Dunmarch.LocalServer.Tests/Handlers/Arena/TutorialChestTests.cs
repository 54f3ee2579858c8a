using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Arena;

/// <summary>
/// The first arena victory of the tutorial wins the served tutorial chest (id 5, ten seconds to unlock), so the
/// chest step can be played at once; any other victory wins the league's chest (the crude one of an hour).
/// </summary>
public sealed class TutorialChestTests : LoggedInTest
{
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private readonly FakeServerBattleSimulation _simulation = new();
    private InProcessBattleRunner? _runner;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
    }

    public override async Task DisposeAsync()
    {
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    private const string OneChest = "[{\"slot\": 1, \"chestId\": 1, \"state\": \"locked\", \"finishAt\": 0, \"adsSeen\": 0}]";

    public static TheoryData<string, string?, int, long> Chests => new()
    {
        { "[\"SwipeMission\", \"PVPEnabled\"]", null, 5, 10 },
        { "[\"2\", \"6\"]", null, 5, 10 },
        { "[\"PVPEnabled\", \"OpenChest\"]", null, 1, 3600 },
        { "[]", null, 1, 3600 },
        { "[\"PVPEnabled\"]", OneChest, 1, 3600 },
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public async Task The_tutorials_first_arena_victory_wins_the_tutorial_chest_that_unlocks_in_its_own_time(string progress, string? chests, int chestId, long unlockSeconds)
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 1}}]}");
            store.WriteEntry(id, "tutorialProgress", progress);
            if (chests is not null)
                store.WriteEntry(id, "arena", "{\"trophies\": 0, \"highestTrophies\": 0, \"staminaUnits\": 72000, \"staminaAt\": 0, \"chests\": " + chests
                    + ", \"opponentsRefreshedAt\": 0, \"opponents\": []}");
        });
        _simulation.Result = BattleResult.WON;

        AssertCode("200", await RequestAsync("chilliConnect.pvpHandler.findOpponents"));
        AssertCode("200", await RequestAsync("chilliConnect.pvpHandler.playBattle", new JSONObject { ["slot"] = "1" }));
        var won = (await RequestAsync("chilliConnect.pvpHandler.addBattleResult"))["msg"]!["userChestSlot"]!;
        Assert.Equal(chestId.ToString(System.Globalization.CultureInfo.InvariantCulture), won["chestId"]!.Value);

        var unlocked = await RequestAsync("game.chestSlotsHandler.startUnlockChest", new JSONObject { ["chestSlot"] = won["chestSlot"]!.Value });
        var finishAt = DateTimeOffset.Parse(unlocked["msg"]!["unlockTimer"]!["finishAt"]!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(unlockSeconds, (long)(finishAt - _clock.GetUtcNow()).TotalSeconds);
    }
}
