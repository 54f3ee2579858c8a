using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store.Cells;

/// <summary>
/// The widget of every store cell: title, description, countdown, remaining-packs line, price on the buy button,
/// ribbon with the bonus, picture and rewards row. Dressed anew by every <see cref="SetStoreProduct"/>, since the
/// lists recycle their cells; the buy button starts the purchase through the purchase manager.
/// </summary>
public sealed partial class UiStoreProduct : Behaviour
{
    private const float FirstTickSeconds = 0.1f;

    private StoreProduct? _storeProduct;
    private bool _ticking;
    private float _untilTick;

    public UiText TitleLabel { get; internal set; } = null!;

    public UiText DescriptionLabel { get; internal set; } = null!;

    public UiText TimeLeftLabel { get; internal set; } = null!;

    public UiText RemainingPacksLabel { get; internal set; } = null!;

    /// <summary>The price on the buy button.</summary>
    public OutlinedText PriceLabel { get; internal set; } = null!;

    public UiText RibbonLabel { get; internal set; } = null!;

    public UIButton BuyButton { get; internal set; } = null!;

    public Image ProductImage { get; internal set; } = null!;

    public Node Ribbon { get; internal set; } = null!;

    public RewardsViewComponent RewardsView { get; internal set; } = null!;

    /// <summary>The info line under a small gem pack for players who never paid; may be absent.</summary>
    public UiText? InterstitialInfoLabel { get; internal set; }

    /// <summary>The product shown, or null once the widget was disabled.</summary>
    public StoreProduct? StoreProduct => _storeProduct;

    /// <summary>Whether the once-a-second countdown runs.</summary>
    public bool IsTicking => _ticking;

    /// <summary>Dresses the widget for <paramref name="storeProduct"/>.</summary>
    public void SetStoreProduct(StoreProduct storeProduct, bool summonRewards, bool hideRewards, bool forceHideTimer)
    {
        ArgumentNullException.ThrowIfNull(storeProduct);
        _storeProduct = storeProduct;
        InterstitialInfoLabel?.Node.SetActive(false);
        if (storeProduct is StoreProductAB art)
        {
            if (art.Title is not null)
                TitleLabel.Text = art.Title;
            if (art.Description is not null)
                DescriptionLabel.Text = art.Description.Replace("{AMOUNT}", Number(storeProduct.Limit), StringComparison.Ordinal);
            if (art.MainSprite is not null)
                ProductImage.Sprite = art.MainSprite;
        }
        BuyButton.interactable = true;
        BuyButton.Node.SetActive(true);
        SetBuyAction(() => Buy(storeProduct.ProductId));
        ShowRemainingPacks(storeProduct.Limit);
        var hasBonus = storeProduct.Bonus.Length > 0;
        RibbonLabel.Text = storeProduct.Bonus;
        RibbonLabel.Node.SetActive(hasBonus);
        Ribbon.SetActive(hasBonus);
        PriceLabel.text = storeProduct.IsFreePack ? Term(ScriptLocalization.PvpTokens_FreeLabel, "Free") : storeProduct.Price;
        PriceLabel.color = Color.White;
        var rewards = new List<RewardItem>(storeProduct.AdditionalRewards);
        if (summonRewards)
            rewards.AddRange(storeProduct.MainRewards);
        ShowRewards(rewards, hideRewards, collected: false);
        StopCountdown();
        if (!storeProduct.HasTimer || forceHideTimer)
        {
            TimeLeftLabel.Node.SetActive(false);
            return;
        }
        StartCountdown();
        UpdateTimer();
        TimeLeftLabel.Node.SetActive(true);
    }

    /// <summary>One countdown tick: the time left, or, once the offer ended, the pack leaves the catalogue.</summary>
    public void UpdateTimer()
    {
        if (_storeProduct is not { } product)
            return;
        if (product.SecondsLeft < 0)
        {
            TimeLeftLabel.Node.SetActive(false);
            RemainingPacksLabel.Node.SetActive(false);
            StopCountdown();
            BuyButton.Node.SetActive(false);
            IapManager.Instance?.StoreProductExpired(product, true);
            return;
        }
        TimeLeftLabel.Text = Fill(Term(ScriptLocalization.Pack_Time_Left, "{0} left"), Utils.FormatTimeSpan(product.TimeLeft));
    }

    /// <summary>The rewards row: shown at once in the list's own order, hidden when asked or when it is empty.</summary>
    public void ShowRewards(List<RewardItem> rewards, bool hide, bool collected)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        RewardsView.ClearRewards();
        if (hide || rewards.Count == 0)
        {
            RewardsView.Node.SetActive(false);
            return;
        }
        RewardsView.Node.SetActive(true);
        RewardsView.ShowRewardsInstantly(rewards, false, collected, true, false, true);
    }

    internal void ShowRemainingPacks(int limit)
    {
        var shown = limit >= 1;
        RemainingPacksLabel.Node.SetActive(shown);
        if (shown)
            RemainingPacksLabel.Text = Fill(Term(ScriptLocalization.StorePackPurchasableLimit, "{LIMIT} left"), Number(limit));
    }

    /// <summary>The countdown ticks 0.1 seconds from now and then every second, while the widget is enabled.</summary>
    internal void StartCountdown()
    {
        _ticking = true;
        _untilTick = FirstTickSeconds;
    }

    internal void StopCountdown() => _ticking = false;

    protected override void OnUpdate()
    {
        if (!_ticking)
            return;
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick += 1f;
        OnTick?.Invoke();
    }

    /// <summary>What a tick runs: the pack's countdown unless a free-product cell takes it over.</summary>
    internal Action? OnTick { get; set; }

    protected override void OnCreated() => OnTick = UpdateTimer;

    protected override void OnEnabled()
    {
        if (_storeProduct is not { } product || OnTick != UpdateTimer)
            return;
        if (!product.HasTimer)
        {
            TimeLeftLabel.Node.SetActive(false);
            return;
        }
        StartCountdown();
        UpdateTimer();
    }

    protected override void OnDisabled()
    {
        StopCountdown();
        _storeProduct = null;
    }

    /// <summary>Replaces what the buy button does; every press still plays the tap sound.</summary>
    internal void SetBuyAction(Action action)
    {
        BuyButton.RemoveAllListeners();
        BuyButton.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            action();
        });
    }

    private static void Buy(string productId) =>
        IapManager.Instance?.OnPurchaseButtonClick(productId, null, (success, rewards) =>
        {
            if (success && rewards is { } credited && credited.GetCount() > 0)
                OpenRewards(credited);
        });

    /// <summary>The rewards popup over the store.</summary>
    internal static void OpenRewards(ReceivedRewards rewards) =>
        UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), new OpenViewProps(true, LayerHistoryAction.None, false, true));

    internal static string Term(string? translation, string fallback) => string.IsNullOrEmpty(translation) ? fallback : translation;

    /// <summary>
    /// A term with its value: in place of the term's "{LIMIT}", "{AMOUNT}" or "{0}", or after it and a blank when the
    /// term has no place for it, so no placeholder is ever shown.
    /// </summary>
    internal static string Fill(string term, string value)
    {
        foreach (var placeholder in Placeholders)
        {
            if (term.Contains(placeholder, StringComparison.Ordinal))
                return term.Replace(placeholder, value, StringComparison.Ordinal);
        }
        return term + " " + value;
    }

    private static readonly string[] Placeholders = ["{LIMIT}", "{AMOUNT}", "{0}"];

    internal static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
