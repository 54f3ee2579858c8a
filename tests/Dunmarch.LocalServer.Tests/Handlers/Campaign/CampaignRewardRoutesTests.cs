/*
 * Seeds a player's mission stars as raw JSON, claims rewards through the server's routes and
 * checks both the reply and the gem balance. Chapter claims carry the write lock of the missions
 * record, which goes from 1 to 2 when the server writes a change to it, while completion chests
 * are claimed by difficulty and star count without a lock. The player's load takes part as well:
 * it can mark a stored zone as claimable, and that write moves the lock too, so a later claim has
 * to use the lock the load answered.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Campaign;

/// <summary>Chapter rewards and completion chests over the served campaign: granted once, only when earned.</summary>
public sealed class CampaignRewardRoutesTests : LoggedInTest
{
    private const string Chapter = "chilliConnect.chilliConnectHandler.claimChapterReward";
    private const string Completion = "chilliConnect.chilliConnectHandler.claimCompletionRewards";

    // Every one of GreekIntro's ten missions won with three stars: 30 stars, the first Normal chest.
    private const string GreekIntroWon = "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}";
    /// <summary>
    /// Five missions at three stars make 15 stars, so neither the chapter nor the chest at 30 stars
    /// is earned.
    /// </summary>
    private const string GreekIntroHalfWon = "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3}}";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private Task SeedAsync(string missions) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "missions", missions));

    /// <summary>
    /// Reads the balance from the server on each call and answers "0" when the reply holds no gems
    /// entry, so a player who was never granted gems compares equal to "0".
    /// </summary>
    private async Task<string> GemsAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return balances.Children.FirstOrDefault(c => c["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";
    }

    /// <summary>
    /// The default lock "1" fits a missions record that was seeded once and not written since.
    /// After a claim or a marking load the caller has to pass the newer lock.
    /// </summary>
    private static JSONObject ChapterBody(string chapter = "GreekIntro", string writeLock = "1") =>
        new() { ["chapter"] = chapter, ["missionsWriteLock"] = writeLock };

    [Fact]
    public async Task A_completed_chapter_s_reward_is_granted_once_and_marked_claimed_in_the_missions_record()
    {
        await SeedAsync(GreekIntroWon);

        var claimed = await RequestAsync(Chapter, ChapterBody());

        AssertCode("200", claimed);
        Assert.Equal("true", claimed["msg"]!["missions"]!["Value"]!["GreekIntro"]!["rewardsClaimed"]!.Value);
        Assert.Equal("2", claimed["msg"]!["missions"]!["WriteLock"]!.Value);
        Assert.Equal("50", await GemsAsync());
        // The second claim passes lock 2, the one the first claim answered. With the default lock
        // 1 it could be refused as stale, and the test would not show that a claimed chapter is
        // refused.
        AssertCode("500", await RequestAsync(Chapter, ChapterBody(writeLock: "2")));
        Assert.Equal("50", await GemsAsync());
    }

    /// <summary>
    /// Reason, stored missions and request body. Bodies with "stars" claim a completion chest and
    /// the others a chapter. The 29-star row is refused although 30 stars are earned, because a
    /// chest is claimed by its exact threshold. The lock row sends 7 where the seeded record stands
    /// at 1.
    /// </summary>
    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "a chapter not completed", GreekIntroHalfWon, ChapterBody() },
        { "a chapter never played", GreekIntroWon, ChapterBody("EgyptIntro") },
        { "a chapter that does not exist", GreekIntroWon, ChapterBody("Atlantis") },
        { "a stale missions lock", GreekIntroWon, ChapterBody(writeLock: "7") },
        { "a difficulty that does not exist", GreekIntroWon, new JSONObject { ["chapter"] = "GreekIntro", ["difficulty"] = "easy", ["missionsWriteLock"] = "1" } },
        { "a chest at a threshold not reached", GreekIntroHalfWon, new JSONObject { ["difficulty"] = "normal", ["stars"] = 30 } },
        { "a chest at no configured threshold", GreekIntroWon, new JSONObject { ["difficulty"] = "normal", ["stars"] = 29 } },
        { "a chest of a difficulty never played", GreekIntroWon, new JSONObject { ["difficulty"] = "hard", ["stars"] = 30 } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_campaign_reward_that_is_not_earned_is_refused_and_grants_nothing(string why, string missions, JSONObject body)
    {
        await SeedAsync(missions);

        // The presence of "stars" picks the route, so a new chapter row must not carry that
        // member, or it would test the chest route instead.
        var reply = await RequestAsync(body["stars"] is null ? Chapter : Completion, body);

        // Assert.True is used instead of AssertCode so that a failure names the row's reason.
        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal("0", await GemsAsync());
    }

    /// <summary>
    /// The closing brace is left out on purpose, so that a row can append members such as
    /// rewardsClaimed before closing the zone. Missions 3 and 10 have a single star, which shows
    /// that one star per mission is enough for a completed zone.
    /// </summary>
    private const string AllTen = "{\"1\": 3, \"2\": 2, \"3\": 1, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 1";

    // Records stored before the winning battle marked a completed zone: the load marks what is claimable, and only that.
    public static TheoryData<string, string, string, string, string?> StoredRecords => new()
    {
        { "a completed Normal zone", "missions", GreekIntroWon, "GreekIntro", "true" },
        { "a completed Hard zone", "missionsByDifficulty", "{\"hard\": {\"GreekIntro\": " + AllTen + "}}}", "hard/GreekIntro", "true" },
        { "a zone half won", "missions", GreekIntroHalfWon, "GreekIntro", null },
        { "a zone whose reward was claimed", "missions", "{\"GreekIntro\": " + AllTen + ", \"rewardsClaimed\": true}}", "GreekIntro", null },
        { "a zone with a mission without a star", "missions", "{\"GreekIntro\": " + AllTen.Replace("\"10\": 1", "\"10\": 0", StringComparison.Ordinal) + "}}", "GreekIntro", null },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public async Task The_player_s_load_marks_a_stored_completed_zone_whose_reward_was_never_claimed(string why, string key, string stored, string path, string? mark)
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, key, stored));

        var entry = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { key } }))["msg"]!["Values"]![0]!;

        // Walks from the stored value down the path one name at a time: "hard/GreekIntro" reads
        // Value, then "hard", then "GreekIntro", while a Normal zone takes one step.
        var record = path.Split('/').Aggregate(entry["Value"]!, (node, name) => node[name]!);
        // An absent mark is turned into null, so a single comparison covers both rows that expect
        // "true" and rows that expect no mark.
        Assert.True((JSONNode.IsNullOrAbsent(record["rewardsAvailable"]) ? null : record["rewardsAvailable"]!.Value) == mark, why);
        // A mark is stored: the load answers the lock of its write.
        Assert.Equal(mark is null ? "1" : "2", entry["WriteLock"]!.Value);
    }

    [Fact]
    public async Task A_zone_completed_before_the_mark_existed_is_claimed_after_the_load_and_loads_claimed_since()
    {
        await SeedAsync(GreekIntroWon);
        var load = new JSONObject { ["keys"] = new JSONArray { "missions" } };
        var loaded = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", load))["msg"]!["Values"]![0]!;

        // The load has marked the zone and so written the record. The claim therefore takes its
        // lock from the loaded entry, as the default "1" would be stale by now.
        var claimed = await RequestAsync(Chapter, ChapterBody(writeLock: loaded["WriteLock"]!.Value));
        var reloaded = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", load))["msg"]!["Values"]![0]!;

        AssertCode("200", claimed);
        Assert.Equal("50", await GemsAsync());
        // Claiming replaces one mark with the other: the reloaded record has rewardsClaimed and no
        // longer rewardsAvailable, so the load must not mark a claimed zone again.
        Assert.True(JSONNode.IsNullOrAbsent(reloaded["Value"]!["GreekIntro"]!["rewardsAvailable"]));
        Assert.Equal("true", reloaded["Value"]!["GreekIntro"]!["rewardsClaimed"]!.Value);
    }

    [Fact]
    public async Task A_reached_completion_chest_is_granted_once()
    {
        await SeedAsync(GreekIntroWon);
        var body = new JSONObject { ["difficulty"] = "normal", ["stars"] = 30 };

        var claimed = await RequestAsync(Completion, body);
        // The same body is sent again without any lock, so the refusal has to come from the record
        // of claimed chests.
        var again = await RequestAsync(Completion, body);

        AssertCode("200", claimed);
        Assert.Equal("true", claimed["msg"]!["completionRewards"]!["normal"]!["30"]!.Value);
        AssertCode("500", again);
        // 30 gems are one chest's payment. A second grant would raise the balance, and the
        // chapter's own 50 gems are absent because no chapter claim was sent.
        Assert.Equal("30", await GemsAsync());
    }
}
