using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Localisation;
using Dunmarch.Model;

namespace Dunmarch.Features.Store.Cells;

/// <summary>A daily, weekly or monthly bundle, or the free bundle of the day, which is claimed from here.</summary>
public sealed class UiBundleStoreProduct : RecyclingCellView
{
    public UiStoreProduct StoreProductWidget { get; internal set; } = null!;

    /// <summary>The picture that stands for free products.</summary>
    public Sprite? FreeStoreRewardImage { get; internal set; }

    public Node Notification { get; internal set; } = null!;

    public void SetData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Notification.SetActive(false);
        StoreProductWidget.SetStoreProduct(product, true, false, false);
        if (DealDescription(product.StoreSubSection, product.Limit) is { } deal)
            StoreProductWidget.DescriptionLabel.Text = deal;
    }

    /// <summary>The free bundle: claimed through the server; the rewards popup shows what it gave.</summary>
    public void SetData(StoreFreeProduct free)
    {
        ArgumentNullException.ThrowIfNull(free);
        var widget = StoreProductWidget;
        Notification.SetActive(true);
        widget.SetBuyAction(() => Claim(free.ProductId));
        widget.BuyButton.interactable = true;
        widget.PriceLabel.text = UiStoreProduct.Term(ScriptLocalization.PvpTokens_FreeLabel, "Free");
        widget.ShowRewards(free.Rewards, false, false);
        widget.ProductImage.Sprite = FreeStoreRewardImage;
        widget.Ribbon.SetActive(false);
        widget.TimeLeftLabel.Node.SetActive(false);
        widget.RemainingPacksLabel.Node.SetActive(false);
        widget.TitleLabel.Text = UiStoreProduct.Term(ScriptLocalization.default_pack_title, "Resource pack");
        var amount = Player.Profile?.StoreProducts.Find(p => p.ProductId == free.ProductId)?.Limit ?? 1;
        widget.DescriptionLabel.Text = DealDescription(free.StoreSubSection, amount) ?? widget.DescriptionLabel.Text;
    }

    /// <summary>The deal text of a daily, weekly or monthly bundle with its amount; null for other sub-sections.</summary>
    public static string? DealDescription(StoreSubSection subSection, int amount)
    {
        var term = subSection switch
        {
            StoreSubSection.MonthlyBundles => UiStoreProduct.Term(ScriptLocalization.MonthlyDealDescription, "A new deal every month."),
            StoreSubSection.WeeklyBundles => UiStoreProduct.Term(ScriptLocalization.WeeklyDealDescription, "A new deal every week."),
            StoreSubSection.DailyBundles => UiStoreProduct.Term(ScriptLocalization.DailyDealDescription, "A new deal every day."),
            _ => null,
        };
        return term?.Replace("{AMOUNT}", UiStoreProduct.Number(amount), StringComparison.Ordinal);
    }

    // A failed claim changes nothing here: the button stays usable.
    internal static void Claim(string productId) =>
        BackendManager.Instance?.CollectStoreFreeProduct(productId, rewards =>
        {
            if (rewards is null)
                return;
            rewards.TakeVipPoints();
            UiStoreProduct.OpenRewards(rewards);
        }, static () => { });
}
