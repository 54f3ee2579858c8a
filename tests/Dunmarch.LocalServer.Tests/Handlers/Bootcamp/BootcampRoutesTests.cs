/*
 * Follows a player's bootcamp through quest progress, quest claims and point chests, on a
 * FakeClock handed to the server in place of real time. Tests reach a state either by real
 * requests or by SeedAsync, which writes the stored entry directly, and then move the clock to
 * open days or end the bootcamp. They check the replies, the balances and the pushes the client
 * collected. Pushes arrive apart from the replies, so PushesAsync waits for them.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bootcamp;

/// <summary>
/// The bootcamp of the served "ConfigBootcamp" on a clock the test moves: seven days, three quests a day; day 1
/// holds quest 1 (win Greek intro mission 3), quest 2 (one treasury collection, 800 hero experience) and quest 3;
/// every quest gives 20 points; the first chest opens at 100 points with 50 gems.
/// </summary>
public sealed class BootcampRoutesTests : LoggedInTest
{
    private const string Fetch = "game.playerHandler.getBootCampQuests";
    private const string ClaimQuest = "game.playerHandler.collectBootCampQuest";
    private const string ClaimChest = "game.playerHandler.collectBootCampThreshold";
    /// <summary>
    /// The fixed start makes dates exact: seven days later is 2026-03-11 08:00 UTC, the finish time
    /// the tests expect.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 4, 8, 0, 0, TimeSpan.Zero);
    private readonly FakeClock _clock = new(Start);

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Subscribes before the test's actions, so their pushes are collected from the first one
        // on.
        Client.Listen("onUpdatedBootCampQuest", "onRefreshBootCampPoints", "onCollectBootCampThresholdChest");
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
    }

    private async Task<JSONNode> BootcampAsync() => (await RequestAsync(Fetch))["msg"]!;

    /// <summary>
    /// Ids are compared as text, as the reply carries them; Single fails the test if the quest is
    /// missing or listed twice.
    /// </summary>
    private static JSONNode Quest(JSONNode bootcamp, int id) => bootcamp["quests"]!.Children.Single(q => q["id"]!.Value == id.ToString(CultureInfo.InvariantCulture));

    private async Task<string> BalancesAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact);

    private async Task<ulong> BalanceAsync(string key)
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return ulong.Parse(balances.Children.SingleOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0", CultureInfo.InvariantCulture);
    }

    /// <summary>Stores the bootcamp as started now, with the points and quest 2 counted done.</summary>
    private Task SeedAsync(int points) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "bootcamp",
        $$"""{"startedAt":"{{Start.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)}}","points":{{points}},"progress":{"2":1},"collected":[],"chests":[]}"""));

    /// <summary>
    /// Waits up to about 10 s (1000 times 10 ms) and then returns what has arrived, without
    /// throwing. Too few pushes therefore show up in the caller's comparison, and more than count
    /// may be returned.
    /// </summary>
    private async Task<List<(string Route, string Body)>> PushesAsync(int count)
    {
        for (var i = 0; i < 1000 && Client.Pushes.Count < count; i++)
            await Task.Delay(10);
        return Client.Pushes.Select(p => (p.Route, p.Body.ToJson(JSONTextStyle.Compact))).ToList();
    }

    [Fact]
    public async Task A_served_action_counts_an_open_day_s_quest_whose_claim_pays_once_and_a_restart_keeps_it()
    {
        var fresh = await BootcampAsync();
        _clock.Advance(TimeSpan.FromMinutes(5));
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }));
        var counted = Quest(await BootcampAsync(), 2);
        // Read after the treasury collection and right before the claim, so the difference is the
        // claim's 800 alone.
        var experience = await BalanceAsync("unitExp");
        var claim = await RequestAsync(ClaimQuest, new JSONObject { ["questId"] = "2" });
        var paid = await BalanceAsync("unitExp");
        var again = await RequestAsync(ClaimQuest, new JSONObject { ["questId"] = "2" });
        // Must be read before the restart, since these pushes belong to the first connection. One
        // comes from the progress and two from the paid claim; the refused second claim adds none.
        var pushes = await PushesAsync(3);
        await Server.RestartAsync();
        // The restart ends the old connection, so the player logs in again by device name, and the
        // new client is disposed by this test.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var after = (await client.RequestAsync(Fetch))["msg"]!;

        // Seven days of three quests give 21: quests of closed days are listed too, but without
        // their points, as quest 10 shows below.
        Assert.Equal(21, fresh["quests"]!.Count);
        Assert.Equal("2026-03-11T08:00:00.000+00:00", fresh["finishAt"]!.Value);
        Assert.Equal(("20", "active", "0"), (Quest(fresh, 2)["points"]!.Value, Quest(fresh, 2)["status"]!.Value, Quest(fresh, 2)["progress"]!.Value));
        Assert.True(Quest(fresh, 10)["points"] is null || Quest(fresh, 10)["points"]!.IsAbsent, "day 2 is not open yet");
        Assert.Equal("completed", counted["status"]!.Value);
        AssertCode("200", claim);
        Assert.Equal(experience + 800, paid);
        AssertCode("500", again);
        Assert.Equal(
        [
            ("onUpdatedBootCampQuest", """{"2":{"progress":1}}"""),
            ("onUpdatedBootCampQuest", """{"2":{"status":"collected"}}"""),
            ("onRefreshBootCampPoints", """{"points":20}"""),
        ], pushes);
        // The unchanged finish time shows that the stored start survived the restart and the
        // bootcamp did not begin anew.
        Assert.Equal(("collected", "20", "2026-03-11T08:00:00.000+00:00"), (Quest(after, 2)["status"]!.Value, after["points"]!.Value, after["finishAt"]!.Value));
    }

    [Fact]
    public async Task A_day_opens_a_day_after_the_one_before_and_a_chest_pays_once_its_points_are_reached()
    {
        // Exactly 100 points, the first chest's threshold, so reaching it is enough and passing it
        // is not needed.
        await SeedAsync(points: 100);
        _clock.Advance(TimeSpan.FromDays(1));
        var dayTwo = Quest(await BootcampAsync(), 10);
        var gems = await BalanceAsync("gems");

        var chest = await RequestAsync(ClaimChest, new JSONObject { ["threshold"] = "100" });
        var again = await RequestAsync(ClaimChest, new JSONObject { ["threshold"] = "100" });

        Assert.Equal(("20", "active"), (dayTwo["points"]!.Value, dayTwo["status"]!.Value));
        AssertCode("200", chest);
        Assert.Equal(gems + 50, await BalanceAsync("gems"));
        AssertCode("500", again);
        Assert.Equal("collected", (await BootcampAsync())["thresholds"]!["100"]!["status"]!.Value);
        Assert.Equal(("onCollectBootCampThresholdChest", """{"threshold":100}"""), (await PushesAsync(1))[^1]);
    }

    /// <summary>
    /// The last column is the number of days the clock moves. Quest 2 is seeded as done and the
    /// 100-point chest as reached, so their rows are refused just for the spelling "2.0" or for the
    /// time. Seven days land exactly on the finish time, which already counts as ended.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Refusals => new()
    {
        { "a quest id that is no number", ClaimQuest, "questId", "two", 0 },
        { "a quest id written as a fraction", ClaimQuest, "questId", "2.0", 0 },
        { "a quest the bootcamp does not hold", ClaimQuest, "questId", "99", 0 },
        { "a quest of a day not open yet", ClaimQuest, "questId", "10", 0 },
        { "a campaign quest whose mission is not won", ClaimQuest, "questId", "1", 0 },
        { "a done quest once the bootcamp has ended", ClaimQuest, "questId", "2", 7 },
        { "a chest the bootcamp does not have", ClaimChest, "threshold", "150", 0 },
        { "a chest the points do not reach", ClaimChest, "threshold", "200", 0 },
        { "a reached chest once the bootcamp has ended", ClaimChest, "threshold", "100", 7 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_claim_changes_nothing(string because, string route, string member, string value, int daysLater)
    {
        await SeedAsync(points: 100);
        _clock.Advance(TimeSpan.FromDays(daysLater));
        // Taken after the clock moves, because the bootcamp's reply depends on the time; taken
        // earlier, it could differ without the claim having changed anything.
        var before = ((await BootcampAsync()).ToJson(JSONTextStyle.Compact), await BalancesAsync());

        var refused = await RequestAsync(route, new JSONObject { [member] = value });

        AssertCode("500", refused);
        Assert.True(before == ((await BootcampAsync()).ToJson(JSONTextStyle.Compact), await BalancesAsync()), because);
    }
}
