using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Store;

/// <summary>A bundle product, carrying "bundleName" and "icon".</summary>
public class StoreProductAB : StoreProduct
{
    public StoreProductAB()
    {
    }

    public StoreProductAB(JSONNode node)
        : base(node)
    {
        BundleName = node["bundleName"]?.Value ?? "";
        Icon = node["icon"]?.Value ?? "";
    }

    public string BundleName { get; set; } = "";

    public string Icon { get; set; } = "";
}
