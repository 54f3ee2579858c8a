using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The voucher sources of the served points event (1 point a use each) while round 9 counts (Wednesday 2026-03-04),
/// on a copy of the content that adds a gold, a unit-experience and a rank-point voucher, each turned into its
/// currency by the item popup's conversion. The player holds 5 of each, 5 gear vouchers and 1000 gems.
/// </summary>
public sealed class PointsEventVoucherTests : LoggedInTest
{
    private static readonly string[] Vouchers = ["goldVoucher", "unitExpVoucher", "rankPtsVoucher"];
    private static readonly string[] Currencies = ["gold", "unitExp", "rankPts"];

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));
    private readonly ContentCopy _content = new();

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options)
    {
        var items = (JSONArray)JSONNode.Parse(_content.ReadCustomData("Currencies"));
        var conversions = (JSONObject)JSONNode.Parse(_content.ReadCustomData("Store Exchange"));
        for (var i = 0; i < Vouchers.Length; i++)
        {
            items.Add(new JSONObject { ["Category"] = "Voucher", ["Id"] = 900 + i, ["Key"] = Vouchers[i], ["Icon"] = "GearVoucher", ["StringId"] = "GearVoucher" });
            conversions["convert_" + Vouchers[i]] = JSONNode.Parse($$"""{"cost":[{"name":"{{Vouchers[i]}}","amount":1}],"rewards":[{"name":"{{Currencies[i]}}","amount":100}]}""");
        }
        _content.WriteEntry("Currencies", items.ToJson(JSONTextStyle.Compact));
        _content.WriteEntry("Store Exchange", conversions.ToJson(JSONTextStyle.Compact));
        options.ContentFolder = _content.Folder;
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            foreach (var voucher in Vouchers.Append("gearVoucher"))
                store.SetBalance(id, voucher, 5);
            store.SetBalance(id, "gems", 1000);
        });
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        _content.Dispose();
    }

    private async Task<string> PointsAsync() => (await RequestAsync("game.eventHandler.getEvents"))["msg"]!["events"]!["userEvents"]![0]!["points"]!.Value;

    [Theory]
    [InlineData("convert_goldVoucher", 3, "3")]
    [InlineData("convert_unitExpVoucher", 1, "1")]
    [InlineData("convert_rankPtsVoucher", 2, "2")]
    [InlineData("convert_gearVoucher", 1, "0")]
    [InlineData("exchange_gold_small", 1, "0")]
    public async Task Each_use_of_a_currency_voucher_earns_its_source_s_points(string conversion, int uses, string points)
    {
        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.purchaseItem",
            new JSONObject { ["StoreKey"] = "exchange", ["PurchaseKey"] = conversion, ["times"] = uses });

        AssertCode("200", reply);
        Assert.Equal(points, await PointsAsync());
    }
}
