/*
 * Checks which rating answers pay gems, over a small trigger table that Configure writes into the
 * content folder. Each case reads the gem balance before and after an answer and compares the
 * difference with the amount expected. The second test shows that a player is paid for one rating
 * only, even when another rewarded trigger is still unanswered.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Profile;

/// <summary>A rating of a trigger of the rewarded version grants the promised gems, once; other answers grant nothing.</summary>
public sealed class RewardedRatingRoutesTests : LoggedInTest
{
    private const string RateRoute = "chilliConnect.chilliConnectHandler.rateMyApp";

    // Day 0: a rewarded trigger (version 6), a plain one (4) and a hidden one (0).
    private const string Triggers = """
        { "Name": "ConfigRateMyAppTriggers", "Key": "", "Tags": [],
          "CustomData": { "0": { "Rewarded1": 6, "Rewarded2": 6, "Plain": 4, "Hidden": 0 } } }
        """;

    /// <summary>
    /// WriteAllText replaces a file already there, so the triggers of this table are the ones
    /// served and the tests do not depend on the shipped names.
    /// </summary>
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) =>
        File.WriteAllText(Path.Combine(options.ContentFolder!, "config", "ConfigRateMyAppTriggers.json"), Triggers);

    private Task<JSONNode> RateAsync(string rated, string trigger) =>
        RequestAsync(RateRoute, new JSONObject { ["rated"] = rated, ["trigger"] = trigger });

    /// <summary>
    /// A player without gems may have no "gems" entry; that counts as "0", so the parsing in the
    /// tests does not fail.
    /// </summary>
    private async Task<string> GemsAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .FirstOrDefault(c => c["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";

    /// <summary>
    /// Only "YES" on a version 6 trigger pays. The other rows change one thing at a time, either
    /// the answer or the trigger, and are still accepted with 200.
    /// </summary>
    [Theory]
    [InlineData("YES", "Rewarded1", 500)]
    [InlineData("NO", "Rewarded1", 0)]
    [InlineData("LATER", "Rewarded1", 0)]
    [InlineData("YES", "Plain", 0)]
    [InlineData("YES", "Hidden", 0)]
    public async Task Only_a_rating_of_a_rewarded_trigger_grants_the_promised_gems(string rated, string trigger, int granted)
    {
        var before = ulong.Parse(await GemsAsync());

        var reply = await RateAsync(rated, trigger);

        AssertCode("200", reply);
        var after = ulong.Parse(await GemsAsync());
        // Works with the difference, so the starting balance does not matter: from 0 gems, a
        // granted 500 must give 500.
        Assert.Equal(before + (ulong)granted, after);
        var currencies = reply["msg"]!["currencies"];
        // Holds both ways: the reply lists currencies when something was granted and leaves them
        // out when nothing was.
        Assert.Equal(granted > 0, !JSONNode.IsNullOrAbsent(currencies));
        // The reply carries the new total and not the amount granted, so the client can take it
        // over as it is.
        if (granted > 0)
            Assert.Equal(after.ToString(), currencies!.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
    }

    [Fact]
    public async Task A_second_rating_is_refused_and_grants_nothing_more()
    {
        AssertCode("200", await RateAsync("YES", "Rewarded1"));
        var gems = await GemsAsync();

        // Uses the other rewarded trigger on purpose. Repeating "Rewarded1" would be refused as an
        // answered trigger and would say nothing about a second rating.
        AssertCode("500", await RateAsync("YES", "Rewarded2"));
        Assert.Equal(gems, await GemsAsync());
    }
}
