using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// The store purchase route: "StoreKey" picks the store from <see cref="Stores"/>, "PurchaseKey" the pack and the
/// optional "times" (1 when absent) how many. A store key not in the table is refused. A store joins by adding
/// its <see cref="IStorePurchase"/> to the table.
/// </summary>
public sealed class PurchaseItemHandler : IRouteHandler
{
    public const ulong MaxTimes = 100;

    private static readonly IStorePurchase[] Stores =
    [
        .. Exchange.ExchangePurchase.All,
        new SummonPurchase(),
        new InventorySpacePurchase(),
        new StaminaPurchase(),
        new ItemConversionPurchase(),
    ];

    private readonly Dictionary<string, IStorePurchase> _byKey;

    public PurchaseItemHandler() : this(Stores)
    {
    }

    public PurchaseItemHandler(IEnumerable<IStorePurchase> stores) =>
        _byKey = stores.ToDictionary(store => store.StoreKey, StringComparer.Ordinal);

    public string Route => HeroRoutes.Purchase;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var storeKey = context.RequireText("StoreKey");
        var packId = context.RequireText("PurchaseKey");
        var times = Times(context);
        if (!_byKey.TryGetValue(storeKey, out var store))
            throw new RequestRejectedException($"No store \"{storeKey}\" sells here.");
        return RouteReply.Success(store.Buy(context, packId, times));
    }

    private static ulong Times(RouteContext context)
    {
        var text = context.OptionalText("times");
        if (text is null)
            return 1;
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var times) && times is >= 1 and <= MaxTimes
            ? times
            : throw new RequestRejectedException($"\"times\" must be a whole number from 1 to {MaxTimes}.");
    }
}
