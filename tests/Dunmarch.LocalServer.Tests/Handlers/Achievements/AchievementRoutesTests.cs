/*
 * Plays a logged-in player against a local server on the repository's content and checks how
 * achievements are completed, claimed and refused. InitializeAsync logs in, listens for the
 * refresh push and chooses a civilization before a test body runs. Most tests then collect the
 * treasury three times, which brings achievement 8 to its goal, and compare the quest lists,
 * counters and gem balance before and after a claim. The server's time comes from a fake clock
 * that the treasury helper moves forward, so no test waits five real minutes between collections.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Achievements;

/// <summary>
/// The achievements of the served "ConfigAchievementQuests" and "ConfigAchievements": achievement 8 asks for three
/// treasury collections (15 gems, 300 gold); the first count reward, at one claimed achievement, pays 10 gems.
/// </summary>
public sealed class AchievementRoutesTests : LoggedInTest
{
    private const string Get = "game.tasksHandler.getQuests";
    private const string Collect = "game.tasksHandler.collectQuest";
    private const string CollectCount = "game.tasksHandler.collectAchievementReward";
    private const string Complete = "game.tasksHandler.completeQuest";
    /// <summary>
    /// Starts at a fixed moment, so results don't depend on the day the tests run;
    /// CollectTreasuryAsync moves it on.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Listening starts ahead of the test bodies, because the tests look in Client.Pushes for
        // refreshes caused by their own requests.
        Client.Listen("onRefreshQuests");
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
    }

    /// <summary>
    /// Asserts each reply, so a collection that fails stops the test here and not later at a
    /// confusing quest count. Three calls move the clock 15 minutes in all.
    /// </summary>
    private async Task CollectTreasuryAsync(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The clock moves before the request, so the first collection too has five minutes of
            // fake time behind it.
            _clock.Advance(TimeSpan.FromMinutes(5));
            AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }));
        }
    }

    /// <summary>
    /// Keeps the order of the served list and gives ids as text. A reply without the named list
    /// fails here, since the null-forgiving marks check nothing at run time.
    /// </summary>
    private static List<string> Ids(JSONNode msg, string list) => msg["quests"]!["questsLists"]![list]!.Children.Select(q => q["id"]!.Value).ToList();

    /// <summary>
    /// A currency missing from the reply reads as "0", so a player who owns none of it needs no
    /// special case. A key listed twice makes SingleOrDefault throw.
    /// </summary>
    private async Task<string> BalanceAsync(string key)
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return balances.Children.SingleOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    [Fact]
    public async Task Served_actions_complete_an_achievement_whose_claim_pays_and_counts_towards_the_count_reward()
    {
        await CollectTreasuryAsync(3);
        var done = (await RequestAsync(Get))["msg"]!;
        // The push may arrive later than the reply, so this polls for up to 200 × 10 ms, about two
        // seconds. Running out of time does not fail here; the assertion on Client.Pushes below
        // does.
        for (var i = 0; i < 200 && Client.Pushes.IsEmpty; i++)
            await Task.Delay(10);
        // Read after completion but before both claims, so that the difference at the end holds
        // the two rewards alone.
        var gems = await BalanceAsync("gems");
        var claim = await RequestAsync(Collect, new JSONObject { ["questId"] = "8" });
        // Must follow the claim of achievement 8: the first count reward needs one claimed
        // achievement and is refused before that.
        var count = await RequestAsync(CollectCount, new JSONObject { ["achievementsCount"] = "1" });
        var after = (await RequestAsync(Get))["msg"]!;

        Assert.Contains("8", Ids(done, "completed"));
        // Counter 318 stands at 3 after the three treasury collections, which is the goal of
        // achievement 8.
        Assert.Equal("3", done["questsProgress"]!["318"]!.Value);
        Assert.Contains(Client.Pushes, push => push.Route == "onRefreshQuests" && Ids(push.Body, "completed").Contains("8"));
        Assert.Equal("1", claim["msg"]!["achievementsCount"]!.Value);
        Assert.Equal("1", count["msg"]!["lastAchievementCollected"]!.Value);
        // 15 gems from achievement 8 and 10 from the first count reward make 25. Balances come as
        // text and are parsed to be added.
        Assert.Equal(long.Parse(gems, System.Globalization.CultureInfo.InvariantCulture) + 25, long.Parse(await BalanceAsync("gems"), System.Globalization.CultureInfo.InvariantCulture));
        // A claimed achievement leaves the completed list and must not fall back into the active
        // one.
        Assert.DoesNotContain("8", Ids(after, "completed").Concat(Ids(after, "active")));
        Assert.Equal(("1", "1"), (after["achievementsCount"]!.Value, after["lastAchievementCollected"]!.Value));
    }

    /// <summary>
    /// The last column is beforeClaim: true sends the request with achievement 8 done but
    /// unclaimed, false claims it first. So the reward for a count of 2 is asked for when one
    /// achievement is claimed and only the reward for 1 is due.
    /// </summary>
    public static TheoryData<string, string, JSONObject, bool> Refusals => new()
    {
        { "an achievement that does not exist", Collect, new JSONObject { ["questId"] = "999" }, true },
        { "an achievement not done", Collect, new JSONObject { ["questId"] = "9" }, true },
        { "an id that is no number", Collect, new JSONObject { ["questId"] = "eight" }, true },
        { "a count reward before any claim", CollectCount, new JSONObject { ["achievementsCount"] = "1" }, true },
        { "a count reward that is not the next", CollectCount, new JSONObject { ["achievementsCount"] = "2" }, false },
        { "a miscellaneous step no achievement asks for", Complete, new JSONObject { ["what"] = "followFacebook" }, false },
        { "a new name while the name is the starting one", Complete, new JSONObject { ["what"] = "changeName" }, false },
        { "a secured account without a linked account", Complete, new JSONObject { ["what"] = "secureAccount" }, false },
    };

    /// <summary>Before the refused request achievement 8 is done, and (without <paramref name="beforeClaim"/>) claimed.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_request_changes_nothing(string because, string route, JSONObject body, bool beforeClaim)
    {
        await CollectTreasuryAsync(3);
        if (!beforeClaim)
            AssertCode("200", await RequestAsync(Collect, new JSONObject { ["questId"] = "8" }));
        // Taken after the setup, as the whole quest reply in text plus the gems. Tuples compare by
        // value, so a changed list, counter or balance shows up as a difference.
        var before = ((await RequestAsync(Get))["msg"]!.ToJson(JSONTextStyle.Compact), await BalanceAsync("gems"));

        var refused = await RequestAsync(route, body);

        AssertCode("500", refused);
        // Uses Assert.True in place of Assert.Equal so that the failure message names the refused
        // case.
        Assert.True(before == ((await RequestAsync(Get))["msg"]!.ToJson(JSONTextStyle.Compact), await BalanceAsync("gems")), because);
    }

    [Fact]
    public async Task Every_hero_granted_counts_towards_the_owned_heroes_counter()
    {
        var counted = (await RequestAsync(Get))["msg"]!["questsProgress"]!["319"]!.Value;
        var heroes = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!["Value"]!.Count;

        // Without this, a player with no heroes would pass on "0" equal to "0" and prove nothing.
        Assert.True(heroes > 0);
        Assert.Equal(heroes.ToString(System.Globalization.CultureInfo.InvariantCulture), counted);
    }

    [Fact]
    public async Task A_new_name_completes_its_miscellaneous_achievement_once_the_name_is_changed()
    {
        // Finds the id by its requirement and not by a fixed number. Single also demands that
        // exactly one active achievement asks for a new name.
        var changeName = (await RequestAsync(Get))["msg"]!["quests"]!["questsLists"]!["active"]!.Children
            .Single(q => q["requirement"]!["what"]!.Value == "changeName")["id"]!.Value;
        // The same request is sent before and after the name change, so the change of name is what
        // turns the refusal into a success.
        AssertCode("500", await RequestAsync(Complete, new JSONObject { ["what"] = "changeName" }));
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = "Alder", ["DisplayName"] = "Alder" }));

        AssertCode("200", await RequestAsync(Complete, new JSONObject { ["what"] = "changeName" }));
        // Waits for this route by name, for at most about two seconds; the assertion below reports
        // a push that never came.
        for (var i = 0; i < 200 && !Client.Pushes.Any(p => p.Route == "onRefreshQuests"); i++)
            await Task.Delay(10);

        Assert.Contains(changeName, Ids((await RequestAsync(Get))["msg"]!, "completed"));
        Assert.Contains(Client.Pushes, push => push.Route == "onRefreshQuests" && Ids(push.Body, "completed").Contains(changeName));
        AssertCode("200", await RequestAsync(Collect, new JSONObject { ["questId"] = changeName }));
    }

    [Fact]
    public async Task A_claimed_achievement_cannot_be_claimed_again()
    {
        await CollectTreasuryAsync(3);
        AssertCode("200", await RequestAsync(Collect, new JSONObject { ["questId"] = "8" }));

        AssertCode("500", await RequestAsync(Collect, new JSONObject { ["questId"] = "8" }));
    }
}
