using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Items;

/// <summary>
/// What the item popup shows and offers: the item by its catalogue key, the owned amount (shown and used; not read
/// for a purchase) and the store the opener names (not read by the popup, which finds the price record itself).
/// </summary>
public sealed class ItemPopupViewProperties : IViewProperties
{
    public enum Purpose
    {
        Info = 0,
        Use = 1,
        Buy = 2,
    }

    public ItemPopupViewProperties(Purpose popupPurpose, string itemKey, string storeId)
    {
        PopupPurpose = popupPurpose;
        ItemKey = itemKey;
        StoreId = storeId;
    }

    public ItemPopupViewProperties(Purpose popupPurpose, string itemKey, ulong amount)
    {
        PopupPurpose = popupPurpose;
        ItemKey = itemKey;
        Amount = amount;
    }

    public Purpose PopupPurpose { get; }

    public string ItemKey { get; }

    public ulong Amount { get; }

    public string StoreId { get; } = "";
}
