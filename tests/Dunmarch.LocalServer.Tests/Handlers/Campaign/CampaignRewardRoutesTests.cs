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
    private const string GreekIntroHalfWon = "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3}}";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private Task SeedAsync(string missions) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "missions", missions));

    private async Task<string> GemsAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return balances.Children.FirstOrDefault(c => c["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";
    }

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
        AssertCode("500", await RequestAsync(Chapter, ChapterBody(writeLock: "2")));
        Assert.Equal("50", await GemsAsync());
    }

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

        var reply = await RequestAsync(body["stars"] is null ? Chapter : Completion, body);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal("0", await GemsAsync());
    }

    [Fact]
    public async Task A_reached_completion_chest_is_granted_once()
    {
        await SeedAsync(GreekIntroWon);
        var body = new JSONObject { ["difficulty"] = "normal", ["stars"] = 30 };

        var claimed = await RequestAsync(Completion, body);
        var again = await RequestAsync(Completion, body);

        AssertCode("200", claimed);
        Assert.Equal("true", claimed["msg"]!["completionRewards"]!["normal"]!["30"]!.Value);
        AssertCode("500", again);
        Assert.Equal("30", await GemsAsync());
    }
}
