using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The voucher sources of the served points event (1 point a use each) while round 9 counts (Wednesday 2026-03-04),
/// with the served gold, unit-experience and rank-point vouchers, each turned into its currency by the item popup's
/// conversion. The player holds 5 of each, 5 gear vouchers and 1000 gems.
/// </summary>
public sealed class PointsEventVoucherTests : LoggedInTest
{
    private static readonly string[] Vouchers = ["goldVoucher", "unitExpVoucher", "rankPtsVoucher"];

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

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

    private async Task<string> PointsAsync() => (await RequestAsync("game.eventHandler.getEvents"))["msg"]!["events"]!["userEvents"]![0]!["points"]!.Value;

    [Theory]
    [InlineData("goldVoucher", 3, "3")]
    [InlineData("unitExpVoucher", 1, "1")]
    [InlineData("rankPtsVoucher", 2, "2")]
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
