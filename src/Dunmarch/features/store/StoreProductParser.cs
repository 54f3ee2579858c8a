using Dunmarch.Backend;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Store;

/// <summary>Reads the store's product lists of replies and pushes.</summary>
public static class StoreProductParser
{
    /// <summary>An array (bundles carry "bundleName" or "isFeatured") or an object (bundles carry "downloadPath"), by position.</summary>
    public static List<StoreProduct> ParseStoreProducts(JSONNode storeProductsJsonArray)
    {
        ArgumentNullException.ThrowIfNull(storeProductsJsonArray);
        var isArray = storeProductsJsonArray.IsArray;
        var products = storeProductsJsonArray.Children
            .Select(p => (isArray ? ZoltBackendController.Has(p, "bundleName") || ZoltBackendController.Has(p, "isFeatured") : ZoltBackendController.Has(p, "downloadPath")) ? new StoreProductAB(p) : new StoreProduct(p))
            .ToList();
        products.Sort((a, b) => a.Position.CompareTo(b.Position));
        return products;
    }
}
