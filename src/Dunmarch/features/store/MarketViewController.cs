using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

/// <summary>
/// The store: a row of section tabs over the section pages, each with one or two lists of product cells. It shows
/// the catalogue (<see cref="PlayerProfile.StoreProducts"/>) and the player's free products, rebuilds whenever the
/// purchase manager reports a change (after the rewards popup has closed, when one is open) and on
/// <see cref="ForceRefresh"/>. Purchases and claims start in the cells; the screen sends nothing itself.
/// </summary>
public sealed partial class MarketViewController : ViewController
{
    public const string InputBlocker = "MarketViewController";
    private const float TabSwitchBlockSeconds = 0.4f;

    private Dictionary<StoreSection, List<StoreProduct>> _storeSectionProducts = [];
    private Dictionary<StoreSubSection, List<StoreProduct>> _storeSubSectionProducts = [];
    private Dictionary<StoreSection, int> _sectionsPages = [];
    private StoreSection _currentSection = StoreSection.Gems;
    private StoreSubSection _currentBundleSubsection = StoreSubSection.DailyBundles;
    private bool _shouldRefreshStore;
    private Routine? _refreshWithLoading;

    public MarketViewController() => Id = ViewId.Market;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The store screen, or null before it was created.</summary>
    public static MarketViewController? Instance { get; private set; }

    /// <summary>Raised after every refresh of the store.</summary>
    public static event Action? Refreshed
    {
        add => GameState.Subscribe(ref GameState.Current.MarketViewController.Refreshed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.MarketViewController.Refreshed, value);
    }

    public StoreSection CurrentSection => _currentSection;

    public StoreSubSection CurrentBundleSubsection => _currentBundleSubsection;

    public IReadOnlyDictionary<StoreSection, int> SectionsPages => _sectionsPages;

    /// <summary>The section whose page is on show (the nearest while the pages move), or null while none is.</summary>
    public StoreSection? ShownPage
    {
        get
        {
            if (!_pages.Values.Any(page => page.ActiveSelf))
                return null;
            var shown = _pager.GetNearestPage();
            foreach (var (section, page) in _sectionsPages)
            {
                if (page == shown)
                    return section;
            }
            return null;
        }
    }

    /// <summary>The paged row of the sections' pages.</summary>
    public UI.Widgets.ScrollSnapRect Pager => _pager;

    /// <summary>Rebuilds an open store.</summary>
    public static void ForceRefresh()
    {
        if (Instance is { } market && market.Exists())
            market.StartRoutine(market.Refresh(false));
        else
            GameState.Current.MarketViewController.Refreshed?.Invoke();
    }

    public override void Init()
    {
        base.Init();
        Instance = this;
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        IapManager.OnUpdatedStoreProducts += OnUpdatedStoreProducts;
        UIManager.OnViewDidClose += OnDidClose;
        PlayerInventory.MarketRefreshRequested += ForceRefresh;
        PlayerInventory.OnCurrencyUpdate += RefreshBalance;
        Localisation.LocalizationManager.LanguageChanged += ReloadAllSections;
    }

    protected override void OnDisabled()
    {
        IapManager.OnUpdatedStoreProducts -= OnUpdatedStoreProducts;
        UIManager.OnViewDidClose -= OnDidClose;
        PlayerInventory.MarketRefreshRequested -= ForceRefresh;
        PlayerInventory.OnCurrencyUpdate -= RefreshBalance;
        Localisation.LocalizationManager.LanguageChanged -= ReloadAllSections;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        var expired = Catalogue.Where(p => p.HasTimer && p.SecondsLeft < 0).ToList();
        foreach (var product in expired)
            IapManager.Instance?.StoreProductExpired(product, false);
        _currentBundleSubsection = StoreSubSection.DailyBundles;
        _currentSection = StoreSection.Gems;
        foreach (var page in _pages.Values)
            page.SetActive(false);
        RefreshTabs();
        RefreshBalance();
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        _loading.SetActive(true);
        _loadingLabel.Text = IapManager.Instance?.State == IapManager.InitState.Loading || IapManager.Instance is null
            ? Localisation.Localize.TextOf("MarketLoadingAssets", "Loading the market...")
            : Localisation.Localize.TextOf("MarketLoadingError", "The market could not be loaded.");
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        StartRoutine(Refresh(true));
    }

    /// <summary>The refresh: lists, tabs and pages from the catalogue, then the section to show.</summary>
    public IEnumerator Refresh(bool forceSelectPageAndTab)
    {
        yield return null;
        SortStoreProducts();
        RefreshTabs();
        _sectionsPages = MarketSections.Pages(Catalogue, FreeProducts);
        _loading.SetActive(IapManager.Instance?.IsInitialised() != true && Catalogue.Count == 0);
        RefreshStarterSubSections();
        RefreshBundleSubsections();
        ReloadAllSections();
        RefreshTabsNotification();
        RefreshBalance();
        SelectShownSection(forceSelectPageAndTab);
        GameState.Current.MarketViewController.Refreshed?.Invoke();
    }

    private void SelectShownSection(bool forceSelectPageAndTab)
    {
        if (forceSelectPageAndTab && Properties is MarketViewProperties { StoreProductToFocusOn: { } focus } properties)
        {
            SelectTab(focus.StoreSection, true);
            properties.StoreProductToFocusOn = null;
        }
        else if (forceSelectPageAndTab)
        {
            SelectTab(StoreSection.Gems, true);
        }
        else
        {
            var present = Catalogue.Any(p => p.StoreSection == _currentSection) || FreeProducts.Any(f => f.StoreSection == _currentSection);
            SelectTab(present ? _currentSection : StoreSection.Gems, true);
        }
        ShowPage(_currentSection);
    }

    public void SortStoreProducts() => (_storeSectionProducts, _storeSubSectionProducts) = MarketSections.Sort(Catalogue);

    /// <summary>Shows each section's tab exactly when the section qualifies.</summary>
    public void RefreshTabs()
    {
        foreach (var (section, tab) in _storeSectionTabs)
            tab.Node.SetActive(MarketSections.Qualifies(section, Catalogue, FreeProducts, forTab: true));
        LayOutTabs();
    }

    public void RefreshTabsNotification()
    {
        var free = FreeProducts;
        _dailyStoreTab.ShowNotification(MarketSections.HasUnclaimed(free, StoreSubSection.DailyBundles));
        _weeklyStoreTab.ShowNotification(MarketSections.HasUnclaimed(free, StoreSubSection.WeeklyBundles));
        _monthlyStoreTab.ShowNotification(MarketSections.HasUnclaimed(free, StoreSubSection.MonthlyBundles));
        _storeSectionTabs[StoreSection.Bundles].ShowNotification(MarketSections.HasUnclaimed(free, section: StoreSection.Bundles));
        _storeSectionTabs[StoreSection.Subscriptions].ShowNotification(MarketSections.HasUnclaimed(free, section: StoreSection.Subscriptions));
    }

    /// <summary>Presses a section's tab: the page switches, input is held for a moment while it does.</summary>
    public void OpenTab(StoreSection section)
    {
        if (section == _currentSection || !_sectionsPages.ContainsKey(section))
            return;
        AudioManager.Instance?.PlaySound(GameSound.Tap, false);
        BlockInput();
        StartRoutine(UnblockLater());
        SelectTab(section, false);
        _pager.GoToScreen(_sectionsPages[section]);
    }

    public void SelectTab(StoreSection section, bool forceSelect)
    {
        if (section == _currentSection && !forceSelect)
            return;
        _currentSection = section;
        foreach (var (other, tab) in _storeSectionTabs)
        {
            if (other == section)
                tab.Select(handleNotification: false);
            else
                tab.Deselect();
        }
    }

    /// <summary>
    /// The page switch the paged row reports (as a drag or a glide passes half way): the section of that page becomes
    /// current. A glide reports only its destination, so a tab's jump across several pages does not light the tabs between.
    /// </summary>
    public void SelectTabOnPageSwitch(int page, bool forceSelect)
    {
        if (_pager.IsGliding && page != _pager.CurrentPage)
            return;
        if (_sectionsPages.FirstOrDefault(p => p.Value == page) is { Key: var section } found && _sectionsPages.ContainsKey(found.Key))
            SelectTab(section, forceSelect);
    }

    public void BlockInput() => InputController.Instance?.BlockUserInput(InputBlocker, showLoadingView: false);

    public void UnblockInput() => InputController.Instance?.UnblockUserInput(InputBlocker);

    private IEnumerator UnblockLater()
    {
        yield return Wait.RealSeconds(TabSwitchBlockSeconds);
        UnblockInput();
    }

    /// <summary>A catalogue change: the store rebuilds now, or once the rewards popup has closed.</summary>
    public void OnUpdatedStoreProducts()
    {
        if (UIManager.Instance?.IsViewOpen(ViewId.RewardsGenericPopUp) == true)
        {
            _shouldRefreshStore = true;
            return;
        }
        RestartRefresh();
    }

    public void OnDidClose(ViewId viewId)
    {
        // The balances a reward brought are shown once its popup has flown them in.
        RefreshBalance();
        if (viewId != ViewId.RewardsGenericPopUp || !_shouldRefreshStore)
            return;
        _shouldRefreshStore = false;
        RestartRefresh();
    }

    // Only one update refresh runs at a time: a newer one stops the older.
    private void RestartRefresh()
    {
        if (_refreshWithLoading is not null)
            StopRoutine(_refreshWithLoading);
        if (Node.ActiveInHierarchy)
            _refreshWithLoading = StartRoutine(Refresh(false));
    }

    private static List<StoreProduct> Catalogue => Player.Profile?.StoreProducts ?? [];

    private static List<StoreFreeProduct> FreeProducts => Player.Inventory?.StoreFreeProducts ?? [];

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
