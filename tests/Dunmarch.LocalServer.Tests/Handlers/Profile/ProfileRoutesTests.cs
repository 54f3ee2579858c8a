using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Profile;

public sealed class ProfileRoutesTests : LoggedInTest
{
    [Fact]
    public async Task A_rename_is_kept_and_the_details_carry_the_creation_date()
    {
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = " Aster ", ["DisplayName"] = "Aster" }));

        var details = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerDetails"))["msg"]!;

        Assert.Equal("Aster", details["DisplayName"]!.Value);
        Assert.True(DateTime.TryParse(details["DateCreated"]!.Value, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
    }

    private Task<JSONNode> RenameAsync(string name) =>
        RequestAsync("chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = name, ["DisplayName"] = name });

    private async Task<string> GemsAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";

    [Fact]
    public async Task The_first_rename_is_free_the_next_costs_250_gems_and_without_them_the_name_stays()
    {
        var free = await RenameAsync("Aster");
        var changed = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties"))["msg"]!["Properties"]!["ChangedName"]!.Value;
        var unpaid = await RenameAsync("Borea");
        var nameAfterUnpaid = await NameAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 260));
        var paid = await RenameAsync("Borea");

        AssertCode("200", free);
        Assert.Equal("true", changed);
        AssertCode("500", unpaid);
        Assert.Equal("Aster", nameAfterUnpaid);
        AssertCode("200", paid);
        Assert.Equal(("Borea", "10"), (await NameAsync(), await GemsAsync()));
        Assert.Equal("10", paid["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
    }

    private async Task<string> NameAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerDetails"))["msg"]!["DisplayName"]!.Value;

    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "a name too short", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = "Al", ["DisplayName"] = "Al" } },
        { "a name too long", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = new string('a', 21), ["DisplayName"] = new string('a', 21) } },
        { "two different names", "chilliConnect.chilliConnectHandler.setPlayerDetails", new JSONObject { ["UserName"] = "Aster", ["DisplayName"] = "Other" } },
        { "a rating answer that is none of the three", "chilliConnect.chilliConnectHandler.rateMyApp", new JSONObject { ["rated"] = "MAYBE", ["trigger"] = "t" } },
        { "a rating without a trigger", "chilliConnect.chilliConnectHandler.rateMyApp", new JSONObject { ["rated"] = "YES" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_profile_request_that_breaks_the_rules_is_refused(string why, string route, JSONObject body)
    {
        var before = await NameAsync();

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(before, await NameAsync());
    }
}
