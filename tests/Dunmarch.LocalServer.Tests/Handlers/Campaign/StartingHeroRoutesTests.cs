/*
 * Plays a new player's first start through three routes: choosing a civilization, asking which
 * hero is offered and claiming that hero. The choice has to come first, since it grants the troops
 * and makes the offer available; a claim before it is refused. After the claim the offer
 * disappears and a repeated claim fails. The tests read the army back from the server after
 * refusals, so a reply that reports an error but still grants units would be noticed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Campaign;

/// <summary>The first start over the served content: a civilization's troops and placement at the choice, then its hero once.</summary>
public sealed class StartingHeroRoutesTests : LoggedInTest
{
    private const string Choose = "game.playerHandler.chooseCivilization";
    private const string Offer = "game.playerHandler.getStartingHero";
    private const string Claim = "game.playerHandler.claimStartingHero";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Fetches the army anew, so it shows what the server holds after a request and not what that
    /// request's reply said. The units are under "Value", keyed by unit id.
    /// </summary>
    private async Task<JSONNode> UnitsAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;

    [Fact]
    public async Task Choosing_Egypt_grants_and_places_its_troops_then_offers_and_grants_its_hero_once()
    {
        var chosen = await RequestAsync(Choose, new JSONObject { ["civilization"] = 2 });

        AssertCode("200", chosen);
        var units = chosen["msg"]!["units"]!["Value"]!;
        // The first two stand at their spots; the hound and the second archer wait in the army for the tutorial to place them.
        Assert.Equal(["Swordsman", "Archer", "Orthrus", "Archer"], units.Children.Select(unit => unit["type"]!.Value));
        var placed = chosen["msg"]!["placement"]!["Value"]!["Elemental"]!.Children.Select(group => group["unitId"]!.Value);
        // The unit keys are the ids that placements refer to. The first two, in the order granted,
        // must be the ones placed, in that same order and with no third.
        Assert.Equal(units.Keys.Take(2), placed);

        var offer = (await RequestAsync(Offer))["msg"]!["startingHero"]!;
        Assert.Equal("Sha", offer["rewards"]![0]!["unit"]!["type"]!.Value);
        Assert.False(string.IsNullOrEmpty(offer["availableAt"]!.Value));

        var claimed = await RequestAsync(Claim);
        AssertCode("200", claimed);
        Assert.Equal("Sha", claimed["msg"]!["rewards"]![0]!["unit"]!["type"]!.Value);
        // Four troops from the choice and the claimed hero make five.
        Assert.Equal(5, claimed["msg"]!["units"]!["Value"]!.Count);

        AssertCode("500", await RequestAsync(Claim));
        Assert.True(JSONNode.IsNullOrAbsent((await RequestAsync(Offer))["msg"]!["startingHero"]));
        // Still five after the refused second claim, so it added no second hero.
        Assert.Equal(5, (await UnitsAsync())["Value"]!.Count);
    }

    /// <summary>
    /// The civilization must be a configured number: 42 is unknown, and the text "Egypt" is refused
    /// even though Egypt can be chosen as 2.
    /// </summary>
    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "a civilization the configuration does not hold", Choose, new JSONObject { ["civilization"] = 42 } },
        { "a civilization that is no number", Choose, new JSONObject { ["civilization"] = "Egypt" } },
        { "a claim before any choice", Claim, new JSONObject() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_first_start_request_that_breaks_the_rules_is_refused_and_grants_nothing(string why, string route, JSONObject body)
    {
        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        // An empty army and no offer show that a refused choice neither granted troops nor counted
        // as a choice.
        Assert.Equal(0, (await UnitsAsync())["Value"]!.Count);
        Assert.True(JSONNode.IsNullOrAbsent((await RequestAsync(Offer))["msg"]!["startingHero"]));
    }

    [Fact]
    public async Task A_second_choice_is_refused_and_grants_no_second_set_of_troops()
    {
        AssertCode("200", await RequestAsync(Choose, new JSONObject { ["civilization"] = 1 }));

        // Asks for a different civilization than the first time, so the troop list below tells
        // which choice took effect.
        AssertCode("500", await RequestAsync(Choose, new JSONObject { ["civilization"] = 2 }));

        // Exactly the first choice's four troops in order. A replaced army would begin with
        // Swordsman, and an added one would be longer than four.
        Assert.Equal(["Hoplite", "Toxotes", "Orthrus", "Toxotes"], (await UnitsAsync())["Value"]!.Children.Select(unit => unit["type"]!.Value));
    }
}
