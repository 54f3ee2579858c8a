/*
 * Follows quests from a counted action through the claim and the chest to the renewal at midnight.
 * CollectTreasuryAsync is the action that moves daily quest 3 and weekly quest 103; the claim
 * turns the finished daily quest into points, and the points open a chest, so the steps work only
 * in that order. The tests compare replies with the pushes the connected client receives, which
 * PushesAsync waits for. Time passes for the server only when a test advances _clock.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Quests;

/// <summary>
/// The daily and weekly quests of the served "ConfigDailyWeeklyQuests" on a clock the test moves (a Wednesday):
/// daily quest 3 asks for one treasury collection and gives 20 points; the first daily chest opens at 20
/// points and gives 200 gold.
/// </summary>
public sealed class QuestRoutesTests : LoggedInTest
{
    private const string GetDaily = "game.tasksHandler.getDailyTasks";
    private const string GetWeekly = "game.tasksHandler.getWeeklyTasks";
    private const string CollectDaily = "game.tasksHandler.collectDailyTask";
    private const string CollectDailyChest = "game.tasksHandler.collectThresholdChest";
    private const string CollectWeeklyChest = "game.tasksHandler.collectWeeklyThresholdChest";
    /// <summary>
    /// Starts at 08:00 UTC, so 16 hours bring it to the next midnight. xUnit creates a new instance
    /// for each test case, so every case begins at this time again.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        // The base class has to finish first, because it sets up the client used on the next
        // lines.
        await base.InitializeAsync();
        // Subscribes to the push routes the tests compare, before any action can cause one.
        Client.Listen("onUpdatedDailyTask", "onUpdatedWeeklyTask", "onRefreshPoints", "onRefreshDailyTasks", "onRefreshThreshold", "onCollectThresholdChest");
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
    }

    /// <summary>Empties the treasury after a few minutes of filling: one "collect treasury".</summary>
    private async Task CollectTreasuryAsync()
    {
        _clock.Advance(TimeSpan.FromMinutes(5));
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }));
    }

    private async Task<JSONNode> DailyAsync() => (await RequestAsync(GetDaily))["msg"]!;

    /// <summary>
    /// Single also fails when the set holds no quest 3 or holds it twice.
    /// </summary>
    private static JSONNode Task3(JSONNode set) => set["dailyTasks"]!.Children.Single(t => t["id"]!.Value == "3");

    private async Task<string> GoldAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return balances.Children.SingleOrDefault(c => c["Key"]!.Value == "gold")?["Balance"]!.Value ?? "0";
    }

    /// <summary>
    /// Pushes arrive apart from the replies, so this polls up to 1000 times with 10 ms between,
    /// about ten seconds of real time that _clock does not affect. It does not throw when too few
    /// arrive: it returns what is there, and the caller's comparison shows the gap. It may also
    /// return more than asked for.
    /// </summary>
    private async Task<List<(string Route, string Body)>> PushesAsync(int count)
    {
        for (var i = 0; i < 1000 && Client.Pushes.Count < count; i++)
            await Task.Delay(10);
        return Client.Pushes.Select(p => (p.Route, p.Body.ToJson(JSONTextStyle.Compact))).ToList();
    }

    [Fact]
    public async Task A_served_action_counts_the_quest_the_claim_adds_its_points_the_chest_pays_and_a_restart_keeps_it_all()
    {
        // Each state is read between two steps and checked at the end, so the order of these lines
        // is the scenario itself.
        var fresh = await DailyAsync();
        await CollectTreasuryAsync();
        var counted = Task3(await DailyAsync());
        var claim = await RequestAsync(CollectDaily, new JSONObject { ["taskId"] = "3" });
        // Read after the treasury was collected and the quest claimed, so that the difference to
        // goldAfter is the chest's 200 gold alone.
        var goldBefore = await GoldAsync();
        var chest = await RequestAsync(CollectDailyChest, new JSONObject { ["threshold"] = "20" });
        var goldAfter = await GoldAsync();
        var pushes = await PushesAsync(5);
        // After the restart a second client logs in under the same device name, so what it reads
        // has to come from storage and not from memory.
        await Server.RestartAsync();
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var after = (await client.RequestAsync(GetDaily))["msg"]!;

        Assert.Equal(("0", "active"), (Task3(fresh)["progress"]!.Value, Task3(fresh)["status"]!.Value));
        Assert.Equal(("1", "completed"), (counted["progress"]!.Value, counted["status"]!.Value));
        AssertCode("200", claim);
        AssertCode("200", chest);
        Assert.Equal(ulong.Parse(goldBefore, System.Globalization.CultureInfo.InvariantCulture) + 200,
            ulong.Parse(goldAfter, System.Globalization.CultureInfo.InvariantCulture));
        // The treasury collection causes the first two pushes, one for the daily and one for the
        // weekly quest it counts on. The claim causes the next two, the new status and the 20
        // points, and the chest causes the last.
        Assert.Equal(
        [
            ("onUpdatedDailyTask", """{"3":{"progress":1,"status":"completed"}}"""),
            ("onUpdatedWeeklyTask", """{"103":{"progress":1,"status":"active"}}"""),
            ("onUpdatedDailyTask", """{"3":{"progress":1,"status":"collected"}}"""),
            ("onRefreshPoints", """{"points":20}"""),
            ("onCollectThresholdChest", """{"threshold":20}"""),
        ], pushes);
        Assert.Equal(("collected", "20", "collected"), (Task3(after)["status"]!.Value, after["points"]!.Value, after["thresholds"]!["20"]!["status"]!.Value));
        // The next chest, at 40 points, was not opened, so it has no status; a missing member may
        // show up as null or as an absent node.
        Assert.True(after["thresholds"]!["40"]!["status"] is null || after["thresholds"]!["40"]!["status"]!.IsAbsent);
    }

    /// <summary>
    /// The last column says how far the player gets before the refused request. With 1 the quest is
    /// done but unclaimed, so there are still 0 points and the chest at 20 is out of reach; with 2
    /// the daily points are 20, which must not count towards a weekly chest.
    /// </summary>
    public static TheoryData<string, string, JSONObject, int> Refusals => new()
    {
        { "a quest the set does not hold", CollectDaily, new JSONObject { ["taskId"] = "999" }, 0 },
        { "a task id that is no number", CollectDaily, new JSONObject { ["taskId"] = "three" }, 0 },
        { "a quest not done yet", CollectDaily, new JSONObject { ["taskId"] = "1" }, 1 },
        { "a quest claimed already", CollectDaily, new JSONObject { ["taskId"] = "3" }, 2 },
        { "a chest the points do not reach", CollectDailyChest, new JSONObject { ["threshold"] = "20" }, 1 },
        { "a chest the set does not have", CollectDailyChest, new JSONObject { ["threshold"] = "25" }, 2 },
        { "a chest opened already", CollectDailyChest, new JSONObject { ["threshold"] = "20" }, 3 },
        { "a weekly chest with only daily points", CollectWeeklyChest, new JSONObject { ["threshold"] = "40" }, 2 },
    };

    /// <summary>Steps before the refused request: 1 the quest is done, 2 also claimed, 3 also its chest opened.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_claim_changes_nothing(string because, string route, JSONObject body, int steps)
    {
        // The steps add up: 3 runs all of them, 0 runs none.
        if (steps >= 1)
            await CollectTreasuryAsync();
        if (steps >= 2)
            AssertCode("200", await RequestAsync(CollectDaily, new JSONObject { ["taskId"] = "3" }));
        if (steps >= 3)
            AssertCode("200", await RequestAsync(CollectDailyChest, new JSONObject { ["threshold"] = "20" }));
        // Takes the daily set, the weekly set and the gold as text. The clock stands still until
        // the second snapshot, so any difference comes from the refused request.
        var before = ((await DailyAsync()).ToJson(JSONTextStyle.Compact), (await RequestAsync(GetWeekly))["msg"]!.ToJson(JSONTextStyle.Compact), await GoldAsync());

        var refused = await RequestAsync(route, body);

        AssertCode("500", refused);
        var after = ((await DailyAsync()).ToJson(JSONTextStyle.Compact), (await RequestAsync(GetWeekly))["msg"]!.ToJson(JSONTextStyle.Compact), await GoldAsync());
        // Tuples compare member by member, so one changed value in any of the three is enough to
        // fail.
        Assert.True(before == after, because);
    }

    [Fact]
    public async Task Midnight_on_the_server_clock_renews_the_daily_set_and_tells_the_connected_client_while_the_week_goes_on()
    {
        await CollectTreasuryAsync();
        AssertCode("200", await RequestAsync(CollectDaily, new JSONObject { ["taskId"] = "3" }));
        var weeklyBefore = (await RequestAsync(GetWeekly))["msg"]!;
        // The collection moved the clock to 08:05, so this reaches 00:05 on Thursday: a new day in
        // the same week.
        _clock.Advance(TimeSpan.FromHours(16));
        Client.Pushes.Clear();

        var renewed = await DailyAsync();
        await CollectTreasuryAsync();
        // Five pushes are expected: three for the renewed set and two for the treasury collected
        // after it.
        var pushes = await PushesAsync(5);
        var weeklyAfter = (await RequestAsync(GetWeekly))["msg"]!;

        // Quest 3 was claimed and 20 points stood before midnight, so both the status and the
        // points must have been reset.
        Assert.Equal(("0", "active", "0"), (Task3(renewed)["progress"]!.Value, Task3(renewed)["status"]!.Value, renewed["points"]!.Value));
        Assert.Equal(["onRefreshDailyTasks", "onRefreshPoints", "onRefreshThreshold", "onUpdatedDailyTask", "onUpdatedWeeklyTask"], pushes.Select(p => p.Route));
        Assert.Contains("\"status\":\"active\"", pushes[0].Body, StringComparison.Ordinal);
        Assert.Equal("""{"points":0}""", pushes[1].Body);
        Assert.Equal("""{"3":{"progress":1,"status":"completed"}}""", pushes[3].Body);
        // Reads the progress of weekly quest 103. It goes from 1 to 2 because the collections
        // before and after midnight count towards the same week.
        var treasuryWeekly = (Func<JSONNode, string>)(set => set["weeklyTasks"]!.Children.Single(t => t["id"]!.Value == "103")["progress"]!.Value);
        Assert.Equal(("1", "2"), (treasuryWeekly(weeklyBefore), treasuryWeekly(weeklyAfter)));
    }

    [Fact]
    public async Task A_client_left_open_over_midnight_is_pushed_the_renewed_set_without_asking()
    {
        await CollectTreasuryAsync();
        // Emptied before the clock moves, so that the pushes caused by midnight are kept.
        Client.Pushes.Clear();

        _clock.Advance(TimeSpan.FromHours(16));
        // No request is sent between the advance and this wait, so the pushes must be set off by
        // the clock itself.
        var pushes = await PushesAsync(3);

        // Take(3) is needed because PushesAsync returns all pushes received, which may be more
        // than three.
        Assert.Equal(["onRefreshDailyTasks", "onRefreshPoints", "onRefreshThreshold"], pushes.Select(p => p.Route).Take(3));
        // Quest 3 was completed before midnight; finding that status here would mean the old set
        // was pushed.
        Assert.DoesNotContain("\"status\":\"completed\"", pushes[0].Body, StringComparison.Ordinal);
        // Asked last, since a request for the daily set could itself bring about the renewal and
        // hide a missing push.
        Assert.Equal("0", Task3(await DailyAsync())["progress"]!.Value);
    }
}
