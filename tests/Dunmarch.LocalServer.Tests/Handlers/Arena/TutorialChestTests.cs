using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Arena;

/// <summary>
/// The first arena victory of the tutorial wins the served tutorial chest (id 5) already unlocked, so the chest step
/// opens it at once; any other victory wins the league's locked chest (the crude one of an hour).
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

    public static TheoryData<string, string?, int> Chests => new()
    {
        { "[\"SwipeMission\", \"PVPEnabled\"]", null, 5 },
        { "[\"2\", \"6\"]", null, 5 },
        { "[\"PVPEnabled\", \"OpenChest\"]", null, 1 },
        { "[]", null, 1 },
        { "[\"PVPEnabled\"]", OneChest, 1 },
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public async Task The_tutorials_first_arena_victory_wins_the_tutorial_chest_unlocked_and_any_other_a_locked_one(string progress, string? chests, int chestId)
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
        var slot = new JSONObject { ["chestSlot"] = won["chestSlot"]!.Value };

        if (chestId == 5)
        {
            // Unlocked: it opens for free at once, and there is nothing left to unlock.
            Assert.Equal("unlocked", won["state"]!.Value);
            var opened = await RequestAsync("game.chestSlotsHandler.openChest", slot);
            AssertCode("200", opened);
            // It is listed as a crude chest, and pays as one: its gear box gives a piece of gear for the gear step.
            Assert.Contains(opened["msg"]!["rewards"]!.Children, reward => reward["type"]!.Value == "gear");
            return;
        }
        Assert.Equal("locked", won["state"]!.Value);
        AssertCode("500", await RequestAsync("game.chestSlotsHandler.openChest", slot));
        var unlocked = await RequestAsync("game.chestSlotsHandler.startUnlockChest", slot);
        var finishAt = DateTimeOffset.Parse(unlocked["msg"]!["unlockTimer"]!["finishAt"]!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(3600, (long)(finishAt - _clock.GetUtcNow()).TotalSeconds);
    }
}
