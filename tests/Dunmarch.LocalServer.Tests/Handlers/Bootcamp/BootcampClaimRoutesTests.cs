/*
 * Sends quest and chest claims to a server without a running bootcamp, comparing the player's
 * balances before and after each refusal.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Bootcamp;

/// <summary>The bootcamp claims on a server that runs no bootcamp: every claim is refused and the balances stay.</summary>
public sealed class BootcampClaimRoutesTests : LoggedInTest
{
    [Theory]
    [InlineData("game.playerHandler.collectBootCampQuest", "questId", "3")]
    [InlineData("game.playerHandler.collectBootCampQuest", "questId", "")]
    [InlineData("game.playerHandler.collectBootCampThreshold", "threshold", "100")]
    public async Task A_bootcamp_claim_is_refused_and_changes_nothing(string route, string member, string value)
    {
        // The whole balance reply is kept as text, so a change in any currency would show.
        var before = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact);

        var refused = await RequestAsync(route, new JSONObject { [member] = value });

        AssertCode("500", refused);
        Assert.Equal(before, (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact));
        var bootcamp = (await RequestAsync("game.playerHandler.getBootCampQuests"))["msg"]!;
        // Fetching the bootcamp still works after a refused claim: the reply holds an empty quest
        // list, not an error.
        Assert.Equal(0, bootcamp["quests"]!.Count);
    }
}
