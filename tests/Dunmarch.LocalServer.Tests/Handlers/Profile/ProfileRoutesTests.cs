/*
 * Checks the profile routes, above all which names a player may take. RenameAsync and Named send
 * one text as both user name and display name, while NameAsync and GemsAsync read the resulting
 * state back through other routes. The tests cover the price of a rename, malformed names, names
 * held by another player and two renames at once. Other players are written straight into the
 * store through PlayerSeed, or logged in as a second client for the race.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Profile;

public sealed class ProfileRoutesTests : LoggedInTest
{
    [Fact]
    public async Task A_rename_is_kept_and_the_details_carry_the_creation_date()
    {
        // The two names differ only by the blanks around the first. The request is accepted, so
        // outer blanks do not count as a difference, whereas a blank inside a name is refused
        // below.
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = " Aster ", ["DisplayName"] = "Aster" }));

        var details = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerDetails"))["msg"]!;

        Assert.Equal("Aster", details["DisplayName"]!.Value);
        // The parsed value is not used; the check is only that the date can be read independently
        // of the machine's culture.
        Assert.True(DateTime.TryParse(details["DateCreated"]!.Value, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
    }

    private Task<JSONNode> RenameAsync(string name) =>
        RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = name, ["DisplayName"] = name });

    /// <summary>
    /// A currency the player has none of may be missing from the list, which is read as "0".
    /// </summary>
    private async Task<string> GemsAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";

    /// <summary>
    /// The steps build on each other: the free rename sets "ChangedName", the next one fails for
    /// want of gems, and the same request succeeds once gems are there. Results are collected first
    /// and asserted afterwards, so the name after the unpaid attempt is read before the paid one
    /// changes it.
    /// </summary>
    [Fact]
    public async Task The_first_rename_is_free_the_next_costs_250_gems_and_without_them_the_name_stays()
    {
        var free = await RenameAsync("Aster");
        var changed = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties"))["msg"]!["Properties"]!["ChangedName"]!.Value;
        var unpaid = await RenameAsync("Borea");
        var nameAfterUnpaid = await NameAsync();
        // 260 gems less the price of 250 leaves 10, a remainder that tells a charge of 250 from an
        // emptied balance.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 260));
        var paid = await RenameAsync("Borea");

        AssertCode("200", free);
        Assert.Equal("true", changed);
        AssertCode("500", unpaid);
        Assert.Equal("Aster", nameAfterUnpaid);
        AssertCode("200", paid);
        Assert.Equal(("Borea", "10"), (await NameAsync(), await GemsAsync()));
        // The reply must carry the new balance itself, in agreement with the balance route.
        Assert.Equal("10", paid["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
    }

    private async Task<string> NameAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerDetails"))["msg"]!["DisplayName"]!.Value;

    /// <summary>
    /// Each row is a reason, a route and a body. Apart from the row for two different names, the
    /// name rows send the same text twice, so a mismatch cannot be what refuses them. The escapes
    /// keep characters visible here that an editor would hide or merge.
    /// </summary>
    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "a name too short", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = "Al", ["DisplayName"] = "Al" } },
        { "a name too long", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = new string('a', 21), ["DisplayName"] = new string('a', 21) } },
        { "two different names", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = "Aster", ["DisplayName"] = "Other" } },
        { "a zero-width space", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Ast\u200Ber") },
        { "a right-to-left override", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("\u202EAster") },
        { "a first-strong isolate", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Aster\u2068") },
        { "a combining acute accent", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Aste\u0301r") },
        { "a combining mark inside the Cyrillic block", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Аст\u0483р") },
        { "a blank inside", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("As ter") },
        { "a character beyond the 16-bit range", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Aster\U0001F600") },
        { "only Hangul fillers U+3164", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("\u3164\u3164\u3164") },
        { "the Hangul choseong filler U+115F", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Ast\u115Fer") },
        { "the Hangul jungseong filler U+1160", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Ast\u1160er") },
        { "the katakana middle dot U+30FB", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("アス\u30FBタ") },
        { "the Greek question mark U+037E", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Αστ\u037E") },
        { "the Greek ano teleia U+0387", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Αστ\u0387ρ") },
        { "a CJK radical U+2E80", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Ast\u2E80er") },
        { "the starting name in other letters", "chilliConnect.chilliConnectHandler.setPlayerDetails", Named("Rесruit") },
        { "a rating answer that is none of the three", "chilliConnect.chilliConnectHandler.rateMyApp", new JSONObject { ["rated"] = "MAYBE", ["trigger"] = "t" } },
        { "a rating without a trigger", "chilliConnect.chilliConnectHandler.rateMyApp", new JSONObject { ["rated"] = "YES" } },
    };

    private static JSONObject Named(string name) => new() { ["UserName"] = name, ["DisplayName"] = name };

    [Theory]
    [InlineData("Borea")]
    [InlineData("bOREA")]
    public async Task A_name_another_player_holds_is_refused_as_taken_in_any_case_of_its_letters(string wanted)
    {
        // Writes a second player holding the name into the store; the id of the logged-in player
        // is not needed, hence the discarded argument.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => store.SetName(store.CreatePlayer("Borea", 1).Id, "Borea"));

        var reply = await RenameAsync(wanted);

        AssertCode("500", reply);
        // A rename without gems is answered with 500 as well, so the code alone is not enough and
        // the message is checked too. This is the player's first rename, which is free, so the
        // price plays no part.
        Assert.Equal("Validation error", reply["msg"]!["errorMessage"]!.Value);
        Assert.NotEqual(wanted, await NameAsync());
    }

    /// <summary>
    /// The first three rows differ only in letter case outside ASCII. The next three mix Cyrillic
    /// or Greek letters that look like Latin ones, the last of them with a change of case on top.
    /// In "Adrnin" the letters "rn" read as "m", and in "Soph1a" the digit 1 stands in for "i".
    /// </summary>
    [Theory]
    [InlineData("ärger", "Ärger")]
    [InlineData("ΣΟΦΊΑ", "Σοφία")]
    [InlineData("борис", "Борис")]
    [InlineData("Аdmin2", "Admin2")]
    [InlineData("Οslο", "Oslo")]
    [InlineData("Bоrеа", "borea")]
    [InlineData("Admin", "Adrnin")]
    [InlineData("Soph1a", "Sophia")]
    public async Task A_name_that_looks_like_one_another_player_holds_is_refused_as_taken(string wanted, string held)
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => store.SetName(store.CreatePlayer("Commander", 1).Id, held));

        var reply = await RenameAsync(wanted);

        AssertCode("500", reply);
        Assert.Equal("Validation error", reply["msg"]!["errorMessage"]!.Value);
        Assert.NotEqual(wanted, await NameAsync());
    }

    /// <summary>
    /// The limit of the look-alike rule: "Ärger" and "Arger" count as two names, so accents must
    /// not be stripped when names are compared.
    /// </summary>
    [Fact]
    public async Task A_name_with_other_accents_than_one_held_is_free()
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => store.SetName(store.CreatePlayer("Commander", 1).Id, "Arger"));

        AssertCode("200", await RenameAsync("Ärger"));
    }

    [Fact]
    public async Task Of_two_players_renaming_to_one_name_at_once_one_gets_it_and_the_other_is_told_it_is_taken()
    {
        var (rival, _) = await Server.LoginAsync("device-rival");
        // Closes the second client when the test ends.
        await using var _ = rival;
        var body = Named("Solace");

        // Both requests are started before either is awaited, so they can overlap on the server. A
        // check for a free name that is separate from the write could let both through.
        var replies = await Task.WhenAll(
            Client.RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", body),
            rival.RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", body));

        // Either player may win, so the codes are sorted before they are compared.
        Assert.Equal(["200", "500"], replies.Select(r => r["code"]!.Value).Order(StringComparer.Ordinal));
        Assert.Equal("Validation error", replies.Single(r => r["code"]!.Value == "500")["msg"]!["errorMessage"]!.Value);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_profile_request_that_breaks_the_rules_is_refused(string why, string route, JSONObject body)
    {
        // Read first, because the test compares with whatever name the new player starts with. For
        // the rating rows it shows that the name stays untouched as well.
        var before = await NameAsync();

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(before, await NameAsync());
    }
}
