using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Features.Store;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// A store product on offer in the pack strip. Its name (and so its seen flag) and caption are the titles of the
/// heroes it gives, joined by " + "; a product without heroes goes by its bundle name and shows no caption. A press
/// opens the featured-pack popup for bundles, special offers and starter packs and the store focused on the
/// product for the rest; once the offer has run out the product expires and the button leaves the strip.
/// </summary>
public sealed class PromoButton : DynamicNavigationButton
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);
    private static readonly OpenViewProps StoreOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    private StoreProduct? _storeProduct;
    private string _packName = "PromoPack";

    /// <summary>The product the button stands for; none until it is set.</summary>
    public StoreProduct? StoreProduct => _storeProduct;

    // A product of this catalogue may come without an end date: it never counts down and never expires here.
    public override TimeSpan? GetTimer() => _storeProduct is { HasTimer: true } product ? product.TimeLeft : null;

    public override void Set(PackData packData)
    {
        _storeProduct = (packData as PromoPackData)?.StoreProduct;
        HasTimer = _storeProduct?.HasTimer == true;
        BackgroundOuterCircle.Color = Color.FromHex("8E2DE2");
        BackgroundInnerCircle.Color = Color.FromHex("F2C14E");
        var titles = HeroTitles(_storeProduct, App.ConfigData);
        _packName = titles.Count > 0 ? string.Join(" + ", titles) : (_storeProduct as StoreProductAB)?.BundleName ?? string.Empty;
        SetLabel(titles.Count > 0 ? _packName : string.Empty);
        var icon = (_storeProduct as StoreProductAB)?.FeaturedSprite ?? SpriteManager.Instance?.Catalogue("StoreProductDefaultFeaturedSprite");
        if (icon is not null)
            SetImage(icon);
        SetButton(Open);
        base.Set(packData);
    }

    /// <summary>The localised titles of the heroes among the product's main rewards, in reward order.</summary>
    public static List<string> HeroTitles(StoreProduct? product, ConfigData? config)
    {
        var titles = new List<string>();
        foreach (var unit in product?.MainRewards.OfType<UnitRewardItem>() ?? [])
        {
            if (config?.AllUnitTypes is { } types && types.GetValueOrDefault(unit.Type) is { } type)
                titles.Add(UnitType.GetTitle(type.localizationKey));
        }
        return titles;
    }

    /// <summary>The base tick, then the end of the offer: the product expires and the button leaves the strip.</summary>
    public override void UpdateTimer()
    {
        base.UpdateTimer();
        if (_storeProduct is not { HasTimer: true } product || product.SecondsLeft > 0)
            return;
        IapManager.Instance?.StoreProductExpired(product, true);
        Node.GetComponentInParent<NavigationDynamicButtonsController>()?.RemovePack(this);
    }

    public override bool CanShow() => true;

    public override string GetName() => _packName;

    public override bool ShouldRemoveOnTimerEnd() => true;

    /// <summary>Whether a product opens the featured-pack popup rather than the store.</summary>
    public static bool OpensFeaturedPopup(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return (product.StoreSection == StoreSection.Bundles && product.StoreSubSection == StoreSubSection.GogBundles)
            || product.StoreSection == StoreSection.SpecialOffer
            || (product.StoreSection == StoreSection.Starter && product.StoreSubSection == StoreSubSection.StarterPack);
    }

    private void Open()
    {
        if (_storeProduct is not { } product)
            return;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.NavigationButton, false);
        if (OpensFeaturedPopup(product))
            UIManager.Instance?.Open(ViewId.FeaturedPackPopup, new FeaturedPackPopupViewProps { FeaturedStoreProduct = product }, PopupOpen, doNothingIfOpened: false);
        else
            UIManager.Instance?.Open(ViewId.Market, new MarketViewProperties(product), StoreOpen, doNothingIfOpened: true);
    }
}
