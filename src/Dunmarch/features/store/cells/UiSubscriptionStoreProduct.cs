/*
 * Dresses one recycled list cell through either SetData overload, both of which work on the same
 * UiStoreProduct widget. A StoreProduct goes through the widget's own SetStoreProduct and purchase
 * button, while a StoreFreeProduct is laid out here, with the button rewired to Claim and the
 * widget's OnTick pointed at UpdateTimerFreeStoreProduct. Since the cell is reused, each overload
 * has to reset the tick handler, button action and labels that the other one left.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Localisation;
using Dunmarch.Model;

namespace Dunmarch.Features.Store.Cells;

/// <summary>
/// A subscription pack, or a subscription the player holds: claimed once a day from here, with the countdown to
/// the next claim; when the subscription ends the subscriptions are read again.
/// </summary>
public sealed class UiSubscriptionStoreProduct : RecyclingCellView
{
    public static readonly Color ClaimGreen = Color.FromHex("557500");
    public static readonly Color ClaimedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public UiStoreProduct StoreProductWidget { get; internal set; } = null!;

    public Node Notification { get; internal set; } = null!;

    /// <summary>
    /// Null while the cell shows a StoreProduct, which makes UpdateTimerFreeStoreProduct return at
    /// once.
    /// </summary>
    public StoreFreeProduct? StoreFreeProduct { get; private set; }

    public void SetData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        StoreFreeProduct = null;
        var widget = StoreProductWidget;
        // A cell that last showed a free product still ticks into this class, so the handler goes
        // back to the widget's own.
        widget.OnTick = widget.UpdateTimer;
        widget.SetStoreProduct(product, true, false, true);
        // Colour and text are set after SetStoreProduct, which paints the price white and may
        // write the purchase limit into RemainingPacksLabel.
        widget.PriceLabel.color = ClaimGreen;
        widget.RemainingPacksLabel.Text = product is StoreProductAB { Description: { } description } ? description : "";
        Notification.SetActive(false);
    }

    public void SetData(StoreFreeProduct free)
    {
        ArgumentNullException.ThrowIfNull(free);
        StoreFreeProduct = free;
        var widget = StoreProductWidget;
        widget.StopCountdown();
        widget.ProductImage.Sprite = free.MainSprite ?? new BuiltInStorePackArt().DefaultMainSprite ?? widget.ProductImage.Sprite;
        widget.TitleLabel.Text = free.Title ?? UiStoreProduct.Term(ScriptLocalization.default_pack_title, "Resource pack");
        // The art may arrive later: built-in art and a default title stand in until the callback,
        // which keeps them where the load gave nothing.
        if (free.MainSprite is null)
            StartRoutine(free.Load(new BuiltInStorePackArt(), () =>
            {
                widget.ProductImage.Sprite = free.MainSprite ?? widget.ProductImage.Sprite;
                widget.TitleLabel.Text = free.Title ?? widget.TitleLabel.Text;
            }));
        widget.RemainingPacksLabel.Text = "";
        widget.SetBuyAction(() => Claim(free));
        widget.BuyButton.Node.SetActive(true);
        widget.BuyButton.interactable = !free.Collected;
        widget.PriceLabel.text = free.Collected
            ? UiStoreProduct.Term(ScriptLocalization.Claimed, "Claimed")
            : UiStoreProduct.Term(ScriptLocalization.claim_now, "Claim now");
        widget.PriceLabel.color = free.Collected ? ClaimedGrey : ClaimGreen;
        widget.ShowRewards(free.Rewards, false, free.Collected);
        widget.Ribbon.SetActive(false);
        widget.TimeLeftLabel.Text = "";
        widget.TimeLeftLabel.Node.SetActive(free.Collected);
        Notification.SetActive(!free.Collected);
        widget.OnTick = UpdateTimerFreeStoreProduct;
        if (free.Collected)
        {
            // Started before the first update, because that update may find the claim due and stop
            // the countdown; the other way round it would run on.
            widget.StartCountdown();
            UpdateTimerFreeStoreProduct();
        }
    }

    /// <summary>One tick of the daily countdown: the time to the next claim, or the claim or the end when due.</summary>
    public void UpdateTimerFreeStoreProduct()
    {
        if (StoreFreeProduct is not { } free)
            return;
        var widget = StoreProductWidget;
        var now = TimeManager.CurrentServerDateTime;
        if (!free.Collected)
        {
            widget.TimeLeftLabel.Text = "";
            widget.TimeLeftLabel.Node.SetActive(false);
            widget.RemainingPacksLabel.Node.SetActive(true);
            widget.StopCountdown();
            return;
        }
        widget.TimeLeftLabel.Node.SetActive(true);
        widget.RemainingPacksLabel.Node.SetActive(false);
        // The end is tested before the next claim, so a subscription that is over expires instead
        // of becoming collectable again; exactly zero seconds left counts as over.
        if ((free.FinishAt - now).TotalSeconds <= 0)
        {
            widget.StopCountdown();
            Player.Inventory?.SetStoreFreeProductExpired(free.ProductId);
            return;
        }
        // The next claim opens at the midnight after the last one, not 24 hours later: collected
        // at 22:30, at 23:15 it is 45 minutes away.
        var nextClaim = free.CollectedAt.Date.AddDays(1) - now;
        if (nextClaim.TotalSeconds <= 0)
        {
            widget.StopCountdown();
            Player.Inventory?.SetStoreFreeProductCollectable(free.ProductId);
            return;
        }
        widget.TimeLeftLabel.Text = UiStoreProduct.Fill(UiStoreProduct.Term(ScriptLocalization.AvailableIn, "Available in"), Utils.FormatTimeSpan(nextClaim));
    }

    private void Claim(StoreFreeProduct free) =>
        Backend.BackendManager.Instance?.CollectStoreFreeProduct(free.ProductId, rewards =>
        {
            if (rewards is null)
                return;
            rewards.TakeVipPoints();
            UiStoreProduct.OpenRewards(rewards);
            // The reply can come after the cell is destroyed; the rewards popup still opens, but
            // the labels are left alone.
            if (!this.Exists())
                return;
            StoreProductWidget.TimeLeftLabel.Node.SetActive(true);
            StoreProductWidget.RemainingPacksLabel.Node.SetActive(false);
        }, static () => { });

    protected override void OnDisabled() => StoreProductWidget.StopCountdown();
}
