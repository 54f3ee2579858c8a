using System.Globalization;

namespace Dunmarch.Features.Store;

/// <summary>One product the platform store offers, as it described it once initialised.</summary>
public sealed class IapProduct
{
    public IapProduct(Engine.Platform.StoreProduct storeProduct)
    {
        ArgumentNullException.ThrowIfNull(storeProduct);
        StoreIapId = storeProduct.Id;
        Title = storeProduct.Title;
        Price = storeProduct.LocalizedPriceText;
        Description = storeProduct.Description;
        CurrencyCode = storeProduct.IsoCurrencyCode;
        DecimalPrice = storeProduct.LocalizedPrice;
    }

    public string StoreIapId { get; }

    public string Title { get; }

    /// <summary>The localised price text.</summary>
    public string Price { get; }

    public string Description { get; }

    /// <summary>The ISO currency code.</summary>
    public string CurrencyCode { get; }

    /// <summary>The price as a number, for revenue reports and multiplied former prices.</summary>
    public decimal DecimalPrice { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[IAPProduct[: productId: {0}, title: {1}, price: {2}, description: {3}, priceCurrencyCode: {4}]",
        StoreIapId, Title, Price, Description, CurrencyCode);
}
