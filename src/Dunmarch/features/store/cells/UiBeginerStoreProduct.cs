using Dunmarch.Engine.UI.Recycling;

namespace Dunmarch.Features.Store.Cells;

/// <summary>A beginners' or event pack: its main and extra rewards in one row, without a countdown.</summary>
public sealed class UiBeginerStoreProduct : RecyclingCellView
{
    public UiStoreProduct StoreProductWidget { get; internal set; } = null!;

    public void SetData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        StoreProductWidget.SetStoreProduct(product, true, false, false);
        StoreProductWidget.TimeLeftLabel.Node.SetActive(false);
    }
}
