using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Features.World.City;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// The exchange shop: three shops (default, alliance, commoners') whose offers rotate on the server. It loads every
/// shop with one request on opening, shows the chosen shop's offers in rows of five with the time to their next
/// rotation, buys one offer per request (then asks for the shops again) and rotates the shown shop early for gems.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The city opens it without properties (the default shop); the bootcamp quests with a
///   <see cref="StoreViewProperties"/>, whose shop shows even while its tab is locked.
/// - Switching shops redraws from the data in hand; nothing is asked for until a purchase or a rotation.
/// </remarks>
public sealed partial class ExchangeMarketViewController : ViewController
{
    public const string LoadFailedBlocker = "ExchangeLoadFailed";
    private const string TimerTick = "UpdateTimer";
    private const float TooltipSeconds = 5f;

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private ExchangeMarketData? _exchangeMarketData;
    private ExchangeMarketSectionType _currentShopView = ExchangeMarketSectionType.DefaultShop;
    private StoreExchangeDefinition? _currentPurchaseItem;
    private string _currentPurchaseItemKey = string.Empty;
    private string _currentPurchaseItemSlotIndex = string.Empty;

    public ExchangeMarketViewController() => Id = ViewId.ExchangeShop;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public static ExchangeMarketViewController? Instance { get; private set; }

    public ExchangeMarketSectionType CurrentShop => _currentShopView;

    public ExchangeMarketData? MarketData => _exchangeMarketData;

    /// <summary>The current shop's offers as shown, in order.</summary>
    public IReadOnlyList<(string Exchange, bool Purchased, string Slot)> ShownOffers =>
        _exchangeMarketData?.AllExchangeMarketData.GetValueOrDefault(_currentShopView)?.AllExchanges ?? [];

    public override void Init()
    {
        base.Init();
        Instance = this;
        Build(new WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        UpdateLocalizations();
        _offersArea.SetActive(false);
        _loading.SetActive(true);
        HidePopups();
        BackendManager.Instance?.GetExchangeMarketData(OnMarketLoaded, CloseThisView);
        if (Properties is StoreViewProperties { StoreTabToFocusOn: var focus })
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            _currentShopView = focus;
        }
        else
        {
            _currentShopView = ExchangeMarketSectionType.DefaultShop;
        }
        SelectTab(_currentShopView);
        InvokeRepeating(TimerTick, UpdateTimer, 0.1f, 1f);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        CancelInvoke(TimerTick);
    }

    private void OnMarketLoaded(ExchangeMarketData data)
    {
        _exchangeMarketData = data;
        Refresh();
    }

    /// <summary>A tab's press: the shop shows when it is unlocked; a locked one says what unlocks it.</summary>
    public void OpenTab(ExchangeMarketSectionType viewType)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        if (viewType == _currentShopView)
            return;
        if (!IsUnlocked(viewType))
        {
            var requirement = Requirement(viewType)?.Requirement ?? new UnlocksData.MissionRequirement(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, 0);
            TooltipManager.ShowTextTooltip(_tabs[viewType].Node, BuildingUnlocks.UnlockText(LocalizationManager.GetTermTranslation("MenuButtonUnlockTooltip"), requirement),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, TooltipSeconds);
            return;
        }
        _currentShopView = viewType;
        SelectTab(viewType);
        Refresh();
    }

    public static bool IsUnlocked(ExchangeMarketSectionType shop)
    {
        var (zone, mission) = BuildingUnlocks.LastAvailable();
        return Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && BuildingUnlocks.IsAvailable(Requirement(shop), zone, mission);
    }

    private static UnlocksData.Button? Requirement(ExchangeMarketSectionType shop)
    {
        var buttons = App.ConfigData?.UnlocksData?.buttons;
        return shop switch
        {
            ExchangeMarketSectionType.AllianceShop => buttons?.AllianceShop,
            ExchangeMarketSectionType.CommonerShop => buttons?.CommonersShop,
            _ => buttons?.GoldShop,
        };
    }

    /// <summary>Redraws the shown shop from the data in hand.</summary>
    public void Refresh()
    {
        if (_exchangeMarketData is null)
            return;
        _offersArea.SetActive(true);
        _loading.SetActive(false);
        SetShopHeader();
        SetShopKeeperSprite();
        SetCurrencyHud();
        SetAdviceTxt();
        SetRefreshTimer();
        FillOffers();
    }

    public void UpdateTimer()
    {
        if (_exchangeMarketData is not null)
            SetRefreshTimer();
    }

    private void SetRefreshTimer()
    {
        var shop = _exchangeMarketData?.AllExchangeMarketData.GetValueOrDefault(_currentShopView);
        var left = shop is null ? TimeSpan.Zero : shop.RefreshAt - TimeManager.CurrentServerDateTime;
        // A rotation time that has passed holds at zero until the shop is asked for again.
        _timer.Text = RefreshTimerText(Localize.TextOf("QuestsRefreshTimer", "Refreshes in {HOURS}:{MINUTES}"), left < TimeSpan.Zero ? TimeSpan.Zero : left);
    }

    /// <summary>
    /// The rotation timer: the term with the time left where its "{HOURS}:{MINUTES}" stands, so a language that
    /// puts the time first ("{HOURS}:{MINUTES}后刷新") reads in its own order; after the term when it has none.
    /// </summary>
    public static string RefreshTimerText(string term, TimeSpan left)
    {
        ArgumentNullException.ThrowIfNull(term);
        const string placeholder = "{HOURS}:{MINUTES}";
        var time = Utils.FormatTimeSpan(left);
        return term.Contains(placeholder, StringComparison.Ordinal)
            ? term.Replace(placeholder, time, StringComparison.Ordinal).Trim()
            : (term.Trim() + " " + time).Trim();
    }

    private void SetShopHeader() => _header.text = _currentShopView switch
    {
        ExchangeMarketSectionType.CommonerShop => Localize.TextOf("ShopsCommonersShop", "Commoners' Shop"),
        ExchangeMarketSectionType.AllianceShop => Localize.TextOf("ShopsAllianceShop", "Alliance Shop"),
        _ => Localize.TextOf("ShopsShop", "Shop"),
    };

    /// <summary>
    /// Which part of the campaign brings better offers: the next chapter after the player's; in the last chapter,
    /// the best offers are already on show. (The campaign's missions carry no offer tiers, so the chapter decides.)
    /// </summary>
    private void SetAdviceTxt()
    {
        var last = Player.Profile?.CampaignProgress.LastAvailableMission;
        var chapter = last is null ? 1 : Dunmarch.Rules.Features.World.PVE.Map.GetZoneOrder(last.ZoneName) + 1;
        if (chapter > Enum.GetValues<Dunmarch.Rules.Features.World.PVE.ZoneName>().Length)
        {
            _advice.Text = Localize.TextOf("ShopsBestItemsSelection", "Best items");
            return;
        }
        _advice.Text = Localize.TextOf("ShopsBetterItemsSelection", "Better items") + ": " + Utils.ToRoman(chapter) + "-1+";
    }
}
