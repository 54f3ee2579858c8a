/*
 * Logs the game's backend into a local server and checks, route by route, that a pushed message
 * reaches the player model. StartSession builds the scene, subscribes to the model's events, waits
 * for login and push registration, and then initialises the store. The theory takes a row of
 * Pushes, confirms that the matching check in PushFixture.Changes is still false, sends the body
 * through the server and pumps frames until the check holds. Events raised by the model are
 * recorded in the static Events dictionary, which the checks read through PushFixture.View.
 * DisposeAsync removes the subscriptions before the base class stops the server.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Logging;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.LocalServer.Pomelo;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>Every push route, sent by the local server to the game's logged-in session, changes the player model.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class PlayerPushesTests() : ServerAcceptanceTest("player-pushes")
{
    /// <summary>
    /// Upper limit for one wait in PumpUntil, not for a whole test; StartSession alone waits twice.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Static because the event handlers that write to it are static. It outlives a test instance,
    /// so StartSession clears it. "quests" and "members" hold counts, "bootcamp day" holds the last
    /// day reported.
    /// </summary>
    private static readonly Dictionary<string, int> Events = [];
    private TestScene _scene = null!;
    private BackendManager _manager = null!;
    private MemoryLogSink _log = null!;

    /// <summary>
    /// Rows of route, JSON body and description. The route also picks the check in
    /// PushFixture.Changes, so the values in a body must agree with that check; the description
    /// only names the expected change in failure messages. The text {me} stands for the logged-in
    /// player's id, which is known only after login. In the store row "bundle" has position 1 and
    /// "pack" position 2, so the expected order is the reverse of the order sent.
    /// </summary>
    public static TheoryData<string, string, string> Pushes => new()
    {
        { "onNewBattleLog", """{"id":"l1","timestamp":"2026-01-01T00:00:00Z","details":{"attacker":{"id":"{me}","trophies":1500},"defender":{"id":"9","name":"D","avatar":"a","level":2,"trophies":10,"unitPlacement":[]}}}""", "battle log l1, trophies 1500" },
        { "onRefreshDailyTasks", """[{"id":3,"points":10,"requirement":{"type":"win","what":"pvp","howMany":2}}]""", "daily quest 3, 4 friend challenges" },
        { "onRefreshWeeklyTasks", """[{"id":8,"points":10,"requirement":{"type":"start","what":"pve","howMany":2}}]""", "weekly quest 8" },
        { "onUpdatedDailyTask", """{"3":{"progress":2,"status":"collected"}}""", "daily progress 2 claimed" },
        { "onUpdatedWeeklyTask", """{"8":{"progress":1}}""", "weekly progress 1" },
        { "onRefreshPoints", "[40]", "daily points 40" },
        { "onRefreshThreshold", "{}", "quests updated" },
        { "onCollectThresholdChest", "{}", "quests updated" },
        { "onRefreshWeeklyPoints", """{"points":25}""", "weekly points 25" },
        { "onRefreshWeeklyThreshold", "{}", "quests updated" },
        { "onCollectWeeklyThresholdChest", "{}", "quests updated" },
        { "onRefreshStorePacks", """[{"internalId":"pack","externalId":{"android":"s.pack"},"position":2},{"internalId":"bundle","externalId":{"android":"s.bundle"},"position":1,"bundleName":"default"}]""", "store bundle,pack" },
        { "onFriendGiftReceived", "[11]", "gift from 11" },
        { "onChatMessage", """{"channelId":"kingdomChannel","message":{"id":"m1","body":"hello","playerId":11,"playerName":"F"}}""", "kingdom chat hello" },
        { "onRefreshGear", """{"id":70,"baseGearId":3,"points":5,"stars":2,"faction":1}""", "gear 70 stars 2" },
        { "onRefreshUserGear", """{"gearId":71,"amount":2}""", "gear 71 unworn 2" },
        { "onRefreshStamina", """{"amount":36000,"capacity":72000,"production":0,"updatedAt":"2026-01-01T00:00:00Z"}""", "stamina capacity 10" },
        { "onNewFriendRequests", """[{"createdAt":"2026-01-01","player":{"userId":12,"playerName":"R"}}]""", "request from 12" },
        { "onRemovedFriends", "[13]", "friend 13 gone" },
        { "onAddedFriends", """[{"createdAt":"2026-01-01","challenges":{},"player":{"userId":14,"playerName":"N"}}]""", "friend 14 added" },
        { "onAddBlock", """{"id":11}""", "11 blocked" },
        { "onRemoveBlock", """{"id":15}""", "15 unblocked" },
        { "onSummonActivityBoss", """{"ActivityBossResetAt":1767225600}""", "boss reset 2026-01-01" },
        { "onAllianceUpdate", """{"name":"Wolves","id":3}""", "alliance Wolves" },
        { "onAllianceMembersUpdated", "{}", "members updated" },
        { "onRefreshQuests", """{"quests":{"questsLists":{"active":[{"id":5,"key":"k"}],"completed":[]}}}""", "progression quest 5" },
        { "onRefreshBootCampQuests", """{"x":1}""", "logged OnRefreshBootCampQuests" },
        { "onRefreshBootCampPoints", """{"points":30}""", "bootcamp points 30" },
        { "onRefreshBootCampThreshold", """{"x":2}""", "logged OnRefreshBootCampThreshold" },
        { "onCollectBootCampThresholdChest", """{"threshold":100}""", "chest 100 collected" },
        { "onUpdatedBootCampQuest", """{"17":{"progress":3}}""", "bootcamp quest 17 ready, day 2" },
        { "onRefreshEvent", """{"scope":"pvpEvent","points":500,"rank":2}""", "event points 500 rank 2" },
    };

    /// <summary>
    /// Unsubscribes what StartSession subscribed. A handler attached twice would count one event as
    /// two and break the checks that want exactly 1. Removing a handler that was never added does
    /// nothing, so this also suits the tests that start no session.
    /// </summary>
    public override async Task DisposeAsync()
    {
        GameState.Current.Reset();
        PlayerQuests.QuestsUpdated -= QuestsUpdated;
        PlayerProfile.OnAllianceMembersUpdated -= MembersUpdated;
        BootCampData.UpdatedQuestData -= BootCampDay;
        await base.DisposeAsync();
    }

    /// <summary>
    /// Keeps three things in step: the controller's route count, the rows here and the checks in
    /// the fixture. Both name lists are sorted, so their order is free, but a duplicated row fails
    /// because dictionary keys are unique.
    /// </summary>
    [Fact]
    public void The_table_covers_every_registered_push_route()
    {
        var table = ((IEnumerable<object[]>)Pushes).Select(row => (string)row[0]).ToList();

        Assert.Equal(ZoltBackendController.PushRouteCount, table.Count);
        Assert.Equal(table.Order(StringComparer.Ordinal), PushFixture.Changes.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Runs once per row, with a new login each time, so a change made by one push cannot satisfy
    /// the check of another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_from_the_local_server_changes_the_model(string route, string body, string change)
    {
        StartSession();
        var me = _manager.Controller!.UserPlayerId!;
        var changed = PushFixture.Changes[route];
        // Without this, a change already present after login would let the test pass even if the
        // push did nothing.
        Assert.False(changed(new PushFixture.View(_manager.Controller, Events, _log)), $"{change} before the push");

        var playerId = long.Parse(me, System.Globalization.CultureInfo.InvariantCulture);
        // The gear item's count may come first: it waits for the item.
        if (route == "onRefreshGear")
            Assert.True(Push(playerId, "onRefreshUserGear", """{"gearId":70,"amount":1}"""));
        // True means the server found a connection for the player; it does not show that the
        // client has handled the message, hence the pumping below.
        Assert.True(Push(playerId, route, body.Replace("{me}", me, StringComparison.Ordinal)));

        PumpUntil(() => changed(new PushFixture.View(_manager.Controller, Events, _log)), change);
    }

    /// <summary>
    /// Starts no session, so the server has no connection for this id. The push must then report
    /// false rather than throw.
    /// </summary>
    [Fact]
    public async Task A_push_to_a_player_without_a_connection_is_dropped()
    {
        Assert.False(await Server.Sessions.PushToPlayerAsync(424242, "onRefreshPoints", JSONNode.Parse("[1]")));
    }

    private IapManager _iap = null!;

    /// <summary>
    /// The order matters: state is reset first, the configuration and subscriptions are in place
    /// before the backend starts its login, and the store is initialised last because it needs the
    /// player that login loads.
    /// </summary>
    private void StartSession()
    {
        GameState.Current.Reset();
        Events.Clear();
        _scene = new TestScene(new StopwatchFrameClock());
        _log = new MemoryLogSink();
        EngineState.Current.Log.AddSink(_log);
        // The numbers tie in with the table: 4 daily friend challenges is what the
        // onRefreshDailyTasks check expects, and faction 1 is the one named by the onRefreshGear
        // body.
        var config = new ConfigData
        {
            AllUnitTypes = [],
            Friends = new Friends { MaxDailyFriendChallenges = 4 },
            CivilizationAndFactionTableData = new CivilizationAndFactionTable { Factions = [new Faction { Id = 1, Key = "water" }] },
        };
        ModelServices.ConfigSource = () => config;
        _iap = new Node("Iap").AddComponent(new IapManager());
        PlayerQuests.QuestsUpdated += QuestsUpdated;
        PlayerProfile.OnAllianceMembersUpdated += MembersUpdated;
        BootCampData.UpdatedQuestData += BootCampDay;
        _manager = new Node("Backend").AddComponent(NewBackendManager());
        // Being logged in is not enough: the delegates must also reach the full route count, so
        // that the route under test has its handler before anything is pushed.
        PumpUntil(() => _manager.Controller!.IsLoggedIn && _manager.Controller.AllBackendEventDelegates.Count == ZoltBackendController.PushRouteCount, "the login and the push registration");
        // The store-refresh push is taken only once the catalogue has been handled.
        Player.Profile!.StoreProducts = [new StoreProduct { ProductId = "old", StoreIapId = "s.old" }];
        // The catalogue set just above holds only "old", so the check for bundle and pack is false
        // until the store push replaces it.
        _iap.Initialize();
        PumpUntil(_iap.IsInitialised, "the store's first handling");
    }

    /// <summary>The game's backend on the local server's gate; its login loads the push fixture's player.</summary>
    private BackendManager NewBackendManager() => new()
    {
        Environment = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, "device-pushes") with { SystemLanguage = "English" },
        Services = new FakeSessionServices(),
        LoginSuccessHandler = (_, _, completion) =>
        {
            // The player is set up before completion is called, so whatever the login does next
            // finds Player.Profile in place.
            Player.Initialize(PushFixture.PlayerData(), switchedPlayer: false);
            completion();
        },
        ConnectionCheck = callback => callback(true),
    };

    // The engine belongs to this thread, so the push is awaited here rather than continued elsewhere.
    private bool Push(long playerId, string route, string body) =>
        Server.Sessions.PushToPlayerAsync(playerId, route, JSONNode.Parse(body)).GetAwaiter().GetResult();

    /// <summary>
    /// A missing key reads as 0, so the first event stores 1.
    /// </summary>
    private static void QuestsUpdated() => Events["quests"] = Events.GetValueOrDefault("quests") + 1;

    private static void MembersUpdated() => Events["members"] = Events.GetValueOrDefault("members") + 1;

    /// <summary>
    /// Keeps the day itself, not a count: progress on quest 17, listed under day 2, is expected to
    /// store 2.
    /// </summary>
    private static void BootCampDay(int day) => Events["bootcamp day"] = day;

    /// <summary>
    /// The log text is built by a callback, so that a failed wait can show what the game logged.
    /// Needs _scene and _log, so StartSession must have set them.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string description) =>
        _scene.UntilWithin(Patience, condition, description, () => string.Join(" | ", _log.Snapshot().Select(e => e.Message)));
}
