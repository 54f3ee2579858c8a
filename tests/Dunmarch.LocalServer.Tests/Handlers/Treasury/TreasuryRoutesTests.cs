/*
 * Drives a running server through its treasury routes and checks what a collect pays, what a fast
 * reward costs and what a refused one leaves alone. A collect comes after StartAsync has chosen a
 * civilization, and the expected sums assume that time passes only through Advance on the shared
 * clock. Gems are written straight into the server's store, while results are read back through
 * the same routes a client calls. Balances and uses build up within a test, so the order of its
 * requests is part of what it checks.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Treasury;

/// <summary>
/// The treasury over the served "Treasury Box" on a clock the test moves: at the first mission it earns
/// 20 gold and 12 hero experience a minute and 1 rank point each ten minutes, for at most twelve hours.
/// </summary>
public sealed class TreasuryRoutesTests : LoggedInTest
{
    private const string Collect = "chilliConnect.chilliConnectHandler.collectTreasuryBox";
    /// <summary>
    /// Starts at 08:00 UTC, so ten minutes, an hour or the twelve-hour cap can pass without a
    /// special case, and the midnight test has a known distance to cover.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Hands the test's clock to the server. Without it Advance would not change what accrues, and
    /// the stamps compared below would come from real time.
    /// </summary>
    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Asserts the 200 itself, so a failed choice stops the test here and is not mistaken for a
    /// treasury fault later on.
    /// </summary>
    private async Task StartAsync() =>
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));

    /// <summary>
    /// Sends the flag as a JSON boolean in both cases. The route refuses a body that lacks it or
    /// carries it as text, so an ordinary collect must say false.
    /// </summary>
    private Task<JSONNode> CollectAsync(bool fast = false) => RequestAsync(Collect, new JSONObject { ["fastRewards"] = fast });

    /// <summary>
    /// Turns the reply's list of Key and Balance objects into a lookup of texts. A currency missing
    /// from the reply makes the caller's indexer throw, and a key listed twice makes ToDictionary
    /// throw.
    /// </summary>
    private async Task<Dictionary<string, string>> BalancesAsync()
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
    }

    /// <summary>
    /// Needs a reply that paid something: a second collect at the same instant has no rewards node,
    /// so such a reply is tested with IsNullOrAbsent instead.
    /// </summary>
    private static Dictionary<string, string> Rewards(JSONNode reply) =>
        reply["msg"]!["rewards"]!.Children.ToDictionary(r => r["name"]!.Value, r => r["amount"]!.Value);

    /// <summary>
    /// Ten minutes give 10 x 20 = 200 gold, 10 x 12 = 120 experience and one rank point. Twelve
    /// hours are 720 minutes, so 14400, 8640 and 72, and thirty hours pay the same because accrual
    /// stops at the cap.
    /// </summary>
    [Theory]
    [InlineData(10 * 60, "200", "120", "1")]
    [InlineData(12 * 3600, "14400", "8640", "72")]
    [InlineData(30 * 3600, "14400", "8640", "72")]
    public async Task Collecting_pays_what_accrued_on_the_server_clock_up_to_twelve_hours(int seconds, string gold, string unitExp, string rankPts)
    {
        await StartAsync();
        _clock.Advance(TimeSpan.FromSeconds(seconds));

        var collected = await CollectAsync();

        AssertCode("200", collected);
        Assert.Equal(new Dictionary<string, string> { ["gold"] = gold, ["unitExp"] = unitExp, ["rankPts"] = rankPts }, Rewards(collected));
        // The collect resets the stamp to the present moment even after thirty hours; the time
        // beyond the cap is not carried over.
        var updatedAt = collected["msg"]!["treasuryBox"]!["Value"]!["updatedAt"]!.Value;
        Assert.Equal(_clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), updatedAt);
    }

    [Fact]
    public async Task Collecting_twice_pays_once_and_the_restart_keeps_the_treasury_s_clock()
    {
        await StartAsync();
        _clock.Advance(TimeSpan.FromMinutes(5));
        AssertCode("200", await CollectAsync());

        // The clock has not moved since the first collect, so nothing has accrued: the reply is
        // still a 200 but has no rewards.
        var again = await CollectAsync();
        await Server.RestartAsync();
        // The same device name brings back the same player on the restarted server, so the stamp
        // and the balance read next must come from the store.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var state = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!["treasuryBox"]!["Value"]!;

        AssertCode("200", again);
        Assert.True(JSONNode.IsNullOrAbsent(again["msg"]!["rewards"]));
        Assert.Equal(_clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), state["updatedAt"]!.Value);
        var balances = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        // Five minutes at 20 a minute make 100; paying the second collect again would show up
        // here.
        Assert.Equal("100", balances.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
    }

    // The game counts the treasury's time from what its download read: the civilization choice after it must not move
    // the stamp, or the next download, after a restart, takes the story's minutes off the treasury's clock.
    [Fact]
    public async Task The_treasury_a_new_player_s_download_reads_is_the_one_the_civilization_choice_and_the_collect_count_from()
    {
        // This read comes before the civilization choice, so it is what fixes the treasury's
        // starting stamp.
        var read = (await RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!["treasuryBox"]!["Value"]!["updatedAt"]!.Value;
        _clock.Advance(TimeSpan.FromMinutes(15));
        await StartAsync();
        var afterChoice = (await RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!["treasuryBox"]!["Value"]!["updatedAt"]!.Value;

        var collected = await CollectAsync();

        Assert.Equal(_clock.GetUtcNow().AddMinutes(-15).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), read);
        Assert.Equal(read, afterChoice);
        // 15 minutes x 20 gold, counted from the first read. Had the choice moved the stamp, no
        // time would have passed and there would be no 300 to collect.
        Assert.Equal("300", Rewards(collected)["gold"]);
    }

    /// <summary>
    /// A fast reward pays 2400 gold here, which is 120 minutes' worth at 20 a minute, though the
    /// clock never moves. The second use of the day costs 50 gems: it is refused without them, and
    /// with 60 it leaves 10 and doubles the gold to 4800.
    /// </summary>
    [Fact]
    public async Task The_first_fast_reward_of_a_day_is_free_the_next_costs_gems_and_without_them_nothing_changes()
    {
        await StartAsync();

        var free = await CollectAsync(fast: true);
        var unpaid = await CollectAsync(fast: true);
        // Read after the refused try and before the gems are added, so 2400 shows that the refusal
        // paid nothing.
        var before = await BalancesAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 60));
        var paid = await CollectAsync(fast: true);

        AssertCode("200", free);
        Assert.Equal("2400", Rewards(free)["gold"]);
        Assert.Equal("1", free["msg"]!["treasuryBox"]!["Value"]!["fastRewards"]!["count"]!.Value);
        AssertCode("500", unpaid);
        Assert.Equal("2400", before["gold"]);
        AssertCode("200", paid);
        Assert.Equal(("10", "4800"), ((await BalancesAsync())["gems"], (await BalancesAsync())["gold"]));
        Assert.Equal("2", paid["msg"]!["treasuryBox"]!["Value"]!["fastRewards"]!["count"]!.Value);
    }

    /// <summary>
    /// Six uses fit in a day and the seventh is refused even with gems to spare. The first is free
    /// and five cost 50 each, so 1000 falls to 750, and the free use of the next day leaves it
    /// there.
    /// </summary>
    [Fact]
    public async Task The_day_s_fast_rewards_end_at_the_limit_and_come_back_a_day_after_the_last_use()
    {
        await StartAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 1000));
        for (var use = 0; use < 6; use++)
            AssertCode("200", await CollectAsync(fast: true));

        var beyond = await CollectAsync(fast: true);
        _clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        var nextDay = await CollectAsync(fast: true);

        AssertCode("500", beyond);
        AssertCode("200", nextDay);
        Assert.Equal("1", nextDay["msg"]!["treasuryBox"]!["Value"]!["fastRewards"]!["count"]!.Value);
        Assert.Equal("750", (await BalancesAsync())["gems"]);
    }

    public enum FastRefusal
    {
        DayLimitReached,
        TooFewGemsForAPaidOne,
        NoGemsAtAll,
    }

    // A refused fast reward answers the failure the client shows and leaves balances, uses and the treasury's clock as they were.
    [Theory]
    [InlineData(FastRefusal.DayLimitReached)]
    [InlineData(FastRefusal.TooFewGemsForAPaidOne)]
    [InlineData(FastRefusal.NoGemsAtAll)]
    public async Task A_refused_fast_reward_changes_nothing(FastRefusal refusal)
    {
        await StartAsync();
        // Pairs the gems left at the refused try with the uses taken before it. 49 is one short of
        // the price of 50, and one earlier use spends the day's free reward so that the next must
        // be paid for. The limit case keeps 1000 gems, so only the count can refuse it.
        var (gems, usesFirst) = refusal switch
        {
            FastRefusal.DayLimitReached => (1000, 6),
            FastRefusal.TooFewGemsForAPaidOne => (49, 1),
            _ => (0, 1),
        };
        // Enough for the uses that lead up to the refusal; the amount under test replaces it once
        // they are done.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 1000));
        for (var use = 0; use < usesFirst; use++)
            AssertCode("200", await CollectAsync(fast: true));
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", (ulong)gems));
        // Lets some treasury time accrue, so a refusal that wrongly reset the stamp or paid it out
        // would differ from the state read next.
        _clock.Advance(TimeSpan.FromMinutes(3));
        var balances = await BalancesAsync();
        var state = (await RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!.ToJson();

        var refused = await CollectAsync(fast: true);

        AssertCode("500", refused);
        Assert.Equal(balances, await BalancesAsync());
        Assert.Equal(state, (await RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!.ToJson());
    }

    // The day of the fast rewards is the server clock's: uses taken just before midnight come back at midnight,
    // and the state the client downloads then reads none taken.
    [Fact]
    public async Task The_fast_rewards_come_back_when_the_server_s_day_ends()
    {
        await StartAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 1000));
        // Moves from 08:00 to 23:59 on the same day, leaving exactly the 60 seconds that are
        // advanced later to land on midnight.
        _clock.Advance(new DateTimeOffset(2026, 3, 2, 23, 59, 0, TimeSpan.Zero) - _clock.GetUtcNow());
        for (var use = 0; use < 6; use++)
            AssertCode("200", await CollectAsync(fast: true));
        var beforeMidnight = await CollectAsync(fast: true);

        _clock.Advance(TimeSpan.FromSeconds(60));
        // Read before the next collect, so the zero shows that the new day is seen by a plain
        // download and does not wait for a use to reset it.
        var downloaded = (await RequestAsync("chilliConnect.chilliConnectHandler.getTreasuryBox"))["msg"]!["treasuryBox"]!["Value"]!;
        var afterMidnight = await CollectAsync(fast: true);

        AssertCode("500", beforeMidnight);
        Assert.Equal("0", downloaded["fastRewards"]!["count"]!.Value);
        AssertCode("200", afterMidnight);
        Assert.Equal("1", afterMidnight["msg"]!["treasuryBox"]!["Value"]!["fastRewards"]!["count"]!.Value);
        Assert.Equal("750", (await BalancesAsync())["gems"]);
    }

    /// <summary>
    /// The first argument only labels a failure. The second is the flag's text, where null leaves
    /// it out of the body; the text "true" is refused just like a missing flag.
    /// </summary>
    [Theory]
    [InlineData("no flag", null)]
    [InlineData("a flag as text", "true")]
    public async Task A_collect_without_a_true_or_false_flag_is_refused(string why, string? flag)
    {
        await StartAsync();
        _clock.Advance(TimeSpan.FromHours(1));
        var body = new JSONObject();
        if (flag is not null)
            body["fastRewards"] = flag;

        var reply = await RequestAsync(Collect, body);

        Assert.True(reply["code"]!.Value == "500", why);
        // The same player can still collect with a proper flag, so the refusal did not block the
        // treasury.
        AssertCode("200", await CollectAsync());
    }
}
