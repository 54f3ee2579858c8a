using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Store;

/// <summary>
/// A featured pack in the hub's pack strip: its featured picture, its section's name and the time left on its
/// offer. A press opens the store on the pack's section; once the offer has ended the pack leaves the catalogue.
/// </summary>
public sealed class PromoPackButton : DynamicNavigationButton
{
    private static readonly OpenViewProps StoreOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    private StoreProduct? _product;

    /// <summary>The pack the button stands for.</summary>
    public StoreProduct? Product => _product;

    public sealed class PromoPackData : PackData
    {
        public StoreProduct Product { get; init; } = null!;
    }

    public override TimeSpan? GetTimer() => _product is { HasTimer: true } product ? product.TimeLeft : null;

    public override void Set(PackData packData)
    {
        _product = (packData as PromoPackData)?.Product;
        HasTimer = _product?.HasTimer == true;
        BackgroundOuterCircle.Color = Color.FromHex("8E2DE2");
        BackgroundInnerCircle.Color = Color.FromHex("F2C14E");
        if (_product is StoreProductAB { FeaturedSprite: { } featured })
            SetImage(featured);
        var (term, fallback) = MarketViewController.SectionCaption(_product?.StoreSection ?? StoreSection.Gems);
        SetLabel(Localize.TextOf(term, fallback));
        SetButton(Open);
        base.Set(packData);
    }

    /// <summary>The end of the offer: the pack leaves the catalogue, and the strip with the next refresh.</summary>
    public override void UpdateTimer()
    {
        base.UpdateTimer();
        if (_product is { HasTimer: true } product && product.SecondsLeft <= 0)
            IapManager.Instance?.StoreProductExpired(product, true);
    }

    public override bool ShouldRemoveOnTimerEnd() => true;

    public override bool CanShow() => _product is not null && (!_product.HasTimer || _product.SecondsLeft > 0);

    public override string GetName() => "promo_" + (_product?.ProductId ?? "");

    private void Open()
    {
        if (_product is { } product)
            UIManager.Instance?.Open(ViewId.Market, new MarketViewProperties(product), StoreOpen, doNothingIfOpened: true);
    }
}
