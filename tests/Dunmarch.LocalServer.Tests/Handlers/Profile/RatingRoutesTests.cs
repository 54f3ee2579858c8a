/*
 * Checks when the server goes on asking a player for a rating and when it stops. RateAsync sends
 * an answer for a trigger and ShouldShowAsync reads whether the prompt is still wanted. "LATER"
 * leaves the asking open, while "YES" or "NO" closes it. The refusal theory first brings the
 * player into a state, sends an answer that breaks a rule, and then probes that the state is
 * unchanged.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Profile;

/// <summary>The rating prompt's routes over the repository's trigger table: answers kept per player, nothing granted.</summary>
public sealed class RatingRoutesTests : LoggedInTest
{
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private const string RateRoute = "chilliConnect.chilliConnectHandler.rateMyApp";

    private Task<JSONNode> RateAsync(string rated, string trigger) =>
        RequestAsync(RateRoute, new JSONObject { ["rated"] = rated, ["trigger"] = trigger });

    private async Task<string> ShouldShowAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerRateMyApp"))["msg"]!["shouldShowRateMyApp"]!.Value;

    [Fact]
    public async Task A_later_answer_keeps_the_player_askable_and_a_rating_ends_the_asking_without_a_grant()
    {
        Assert.Equal("true", await ShouldShowAsync());

        // The two answers use different triggers, since a trigger that has been answered is
        // refused a second time.
        var later = await RateAsync("LATER", "GreekIntro10");
        var afterLater = await ShouldShowAsync();
        var rated = await RateAsync("YES", "PlayerLevelUp5");

        AssertCode("200", later);
        Assert.Equal("true", afterLater);
        AssertCode("200", rated);
        // A rating of this trigger pays nothing, so the reply must not list currencies at all.
        Assert.True(JSONNode.IsNullOrAbsent(rated["msg"]!["currencies"]));
        Assert.Equal("false", await ShouldShowAsync());
    }

    /// <summary>
    /// Columns: the reason, the earlier answer if any, then the refused answer and its trigger. An
    /// empty second column means the player has answered nothing yet.
    /// </summary>
    public static TheoryData<string, string, string, string> RatingRefusals => new()
    {
        { "a trigger the configuration does not name", "", "YES", "Mission3" },
        { "a trigger answered before", "GreekIntro10", "YES", "GreekIntro10" },
        { "an answer after a refusal to rate", "!NO", "LATER", "PlayerLevelUp5" },
    };

    [Theory]
    [MemberData(nameof(RatingRefusals))]
    public async Task A_rating_answer_that_breaks_the_rules_is_refused_and_changes_nothing(string why, string before, string rated, string trigger)
    {
        // "!" marks an earlier answer that ends the asking; a plain name an earlier "LATER".
        if (before.Length > 0)
            AssertCode("200", before.StartsWith('!') ? await RateAsync(before[1..], "TreasuryBox_4") : await RateAsync("LATER", before));
        // Taken after the setup answer, so it is the state that the refused request must leave
        // alone.
        var shownBefore = await ShouldShowAsync();

        var reply = await RateAsync(rated, trigger);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(shownBefore, await ShouldShowAsync());
        // A last probe on a trigger no row has used. While the asking is open it must be accepted;
        // after "!NO" it must be refused, which shows that the refused "LATER" did not reopen the
        // asking.
        AssertCode(shownBefore == "true" ? "200" : "500", await RateAsync("LATER", "LoginClaim3"));
    }
}
