/*
 * Creates the store screen's nodes in code and afterwards keeps page widths and tab positions in
 * step with the view. Build has to run before the other instance methods, because they read fields
 * that it and its helpers fill. From then on _sectionsPages decides which pages are active and
 * which page number a section has, and ShowPage hands that number to the pager. Control also comes
 * back the other way: tab presses go to OpenTab or the sub-section methods, while a page turned in
 * the pager reports to SelectTabOnPageSwitch. OnUpdate repeats the width-dependent work when the
 * pages area changes width.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

// The store on the reference canvas: the title bar (back, title, gem balance, close), the section tabs under it,
// and the section pages below, side by side in a paged row a swipe turns, each page a row of product cards that
// scrolls sideways; the starter and bundles pages have their sub-section tabs above the row.
public sealed partial class MarketViewController
{
    /// <summary>
    /// These heights stack from the top: 150 for the bar, 110 for the tabs and a gap of 10 put the
    /// pages 270 below the top edge. Changing one moves everything under it.
    /// </summary>
    public const float BarHeight = 150f;
    public const float TabsHeight = 110f;
    /// <summary>
    /// Pages with sub-section tabs give up this height, so their cards are 760 - 80 = 680 high.
    /// </summary>
    public const float SubTabsHeight = 80f;
    public const float CardHeight = 760f;
    /// <summary>
    /// A selected plate is wider than its tab: 493 * 300 / 454 is about 326, so it overhangs by
    /// some 13 on each side. The gap of 16 that LayOutTabs leaves between tabs has to stay larger
    /// than that.
    /// </summary>
    private const float TabWidth = 300f;
    private const float SubTabWidth = 290f;

    private static readonly Color Ink = Color.FromHex("141826");

    /// <summary>
    /// Holds a tab for each section of MarketSections.PageOrder, hidden ones included; LayOutTabs
    /// indexes it by that order and would throw on a missing section.
    /// </summary>
    private readonly Dictionary<StoreSection, MarketTab> _storeSectionTabs = [];
    private readonly Dictionary<StoreSection, Node> _pages = [];
    /// <summary>
    /// The card template each list was created with, recorded by List so that a card can be made
    /// from the list alone.
    /// </summary>
    private readonly Dictionary<RecyclingList, NodeTemplate> _templates = [];
    private Node _tabRow = null!;
    private Node _pagesArea = null!;
    private ScrollRect _pagesPane = null!;
    private ScrollSnapRect _pager = null!;
    /// <summary>
    /// The width of the pages area at the last layout. It starts at 0, so the first update that
    /// finds pages and a view at least 1 unit wide lays everything out.
    /// </summary>
    private float _laidOutWidth;
    private Node _loading = null!;
    private UiText _loadingLabel = null!;
    private UiText _gemBalance = null!;
    private Node _bundleTabRow = null!;
    private MarketTab _starterStoreTab = null!;
    private MarketTab _beginnerStoreTab = null!;
    private MarketTab _dailyStoreTab = null!;
    private MarketTab _weeklyStoreTab = null!;
    private MarketTab _monthlyStoreTab = null!;
    private MarketTab _gogStoreTab = null!;
    private RecyclingList _gemsList = null!;
    private RecyclingList _beginnersList = null!;
    private RecyclingList _starterPackList = null!;
    private RecyclingList _specialOffersList = null!;
    private RecyclingList _eventList = null!;
    private RecyclingList _bundlesList = null!;
    private RecyclingList _gogList = null!;
    private RecyclingList _subscriptionsList = null!;

    public UIButton BackButton { get; private set; } = null!;

    public IReadOnlyDictionary<StoreSection, MarketTab> SectionTabs => _storeSectionTabs;

    /// <summary>The list each section page shows (the starter and bundles pages show one of two).</summary>
    public RecyclingList ListOf(StoreSection section, StoreSubSection sub = StoreSubSection.None) => (section, sub) switch
    {
        (StoreSection.Gems, _) => _gemsList,
        (StoreSection.Starter, StoreSubSection.StarterPack) => _starterPackList,
        (StoreSection.Starter, _) => _beginnersList,
        (StoreSection.Event, _) => _eventList,
        (StoreSection.SpecialOffer, _) => _specialOffersList,
        (StoreSection.Bundles, StoreSubSection.GogBundles) => _gogList,
        (StoreSection.Bundles, _) => _bundlesList,
        _ => _subscriptionsList,
    };

    /// <summary>
    /// The order of the calls matters: _tabRow must exist before the section tabs, and the pager
    /// before any list, since List passes _pagesPane and _pager to its swipe relay.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop()).RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.04f, 0.05f, 0.1f, 0.6f));
        BuildTitleBar(kit);
        _tabRow = Band("Tabs", -BarHeight, TabsHeight);
        // Sections without packs get a tab too. Which ones show is a matter of their active state,
        // so a catalogue change needs no new nodes.
        foreach (var section in MarketSections.PageOrder)
            BuildSectionTab(kit, section);
        var pages = BuildPager();
        // This page has no sub-section tabs, so the list starts at the page's top (0) and its
        // cards take the full CardHeight.
        _gemsList = List(kit, Page(pages, StoreSection.Gems), "GemsList", Cells.StoreCellTemplates.Gem(kit, new Vector2(GemCellSize, CardHeight)), 0f);
        BuildStarterPage(kit, Page(pages, StoreSection.Starter));
        _eventList = List(kit, Page(pages, StoreSection.Event), "EventList", Cells.StoreCellTemplates.Beginner(kit, new Vector2(BeginnerCellSize, CardHeight)), 0f);
        _specialOffersList = List(kit, Page(pages, StoreSection.SpecialOffer), "SpecialOffersList", Cells.StoreCellTemplates.Starter(kit, new Vector2(StarterCellSize, CardHeight)), 0f);
        BuildBundlesPage(kit, Page(pages, StoreSection.Bundles));
        _subscriptionsList = List(kit, Page(pages, StoreSection.Subscriptions), "SubscriptionsList",
            Cells.StoreCellTemplates.Subscription(kit, new Vector2(SubscriptionCellSize, CardHeight)), 0f);
        _loading = UiBuilder.Rect("Loading", Node, new Vector2(0.5f, 0.5f), new Vector2(1000f, 120f), new Vector2(0f, -60f));
        // Starts empty, so the label shows nothing until a text is set.
        _loadingLabel = kit.Label(_loading, "", 44f, WidgetKit.Cream, bold: true);
    }

    private void BuildTitleBar(WidgetKit kit)
    {
        var bar = Band("TitleBar", 0f, BarHeight);
        UiBuilder.Image(bar, Ink);
        BackButton = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f)), Localize.TextOf("Back", "Back"), ButtonColor.DarkBlue);
        Localize.OnCaption(BackButton, "Back", "Back");
        var title = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(900f, 110f), Vector2.Zero), Localize.TextOf("Market", "Market"), 68f, WidgetKit.Gold);
        Localize.On(title.Node, "Market", "Market");
        var balance = UiBuilder.Rect("GemBalance", bar, new Vector2(1f, 0.5f), new Vector2(330f, 90f), new Vector2(-380f, 0f));
        kit.Panel(balance, Color.FromHex("2A2F45"));
        UiBuilder.Image(UiBuilder.Rect("GemIcon", balance, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(50f, 0f)), Color.White, kit.Sprite("gem")).PreserveAspect = true;
        // The "0" stands only until RefreshBalance writes the player's count.
        _gemBalance = kit.Label(UiBuilder.Rect("Amount", balance, new Vector2(0f, 0.5f), new Vector2(220f, 70f), new Vector2(200f, 0f)), "0", 44f, WidgetKit.Cream, bold: true);
        _gemBalance.FontStyle = kit.CaptionStyle;
        var close = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        // Back and the cross both go into CloseButtons and get no listener of their own here.
        CloseButtons.Add(BackButton);
        CloseButtons.Add(close);
    }

    private void BuildSectionTab(WidgetKit kit, StoreSection section)
    {
        var (term, fallback) = SectionCaption(section);
        // Created at the centre like its siblings, so the tabs lie on top of each other until
        // LayOutTabs spreads them.
        var node = UiBuilder.Rect(section + "Tab", _tabRow, new Vector2(0.5f, 0.5f), new Vector2(TabWidth, TabsHeight - 10f), Vector2.Zero);
        // The scale is the tab's width over the reference width, 300 / 454, which makes the
        // deselected plate exactly as wide as the tab.
        var tab = MarketTab.Build(node, kit, Localize.TextOf(term, fallback), null, TabWidth / MarketTab.DeselectedSize.X, 38f);
        Localize.On(tab.Label.Node, term, fallback);
        // Captures this call's own section, so each tab opens its own page.
        tab.OnPress = () => OpenTab(section);
        _storeSectionTabs[section] = tab;
    }

    private void BuildStarterPage(WidgetKit kit, Node page)
    {
        // The row is anchored to the page's top edge by its centre, hence the offset of half its
        // height: it covers the top 80 units.
        var tabs = UiBuilder.Rect("StarterTabs", page, new Vector2(0.5f, 1f), new Vector2(700f, SubTabsHeight), new Vector2(0f, -SubTabsHeight / 2f));
        // The two starter tabs have fixed places at -160 and 160, which leaves 30 between plates
        // 290 wide. Unlike the bundle tabs they are not laid out again when one is hidden.
        _starterStoreTab = SubTab(kit, tabs, "StarterPackTab", "StoreSubSectionStarterPack", "Starter packs", new Vector2(-160f, 0f), () => OpenStarterSubSection(StoreSubSection.StarterPack));
        _beginnerStoreTab = SubTab(kit, tabs, "BeginnersTab", "StoreSubSectionBeginners", "Beginners", new Vector2(160f, 0f), () => OpenStarterSubSection(StoreSubSection.StarterBeginners));
        // The height taken off the card and the top inset of the list are the same SubTabsHeight;
        // they must change together or the cards no longer fit under the tabs.
        _starterPackList = List(kit, page, "StarterPackList", Cells.StoreCellTemplates.Starter(kit, new Vector2(StarterCellSize, CardHeight - SubTabsHeight)), SubTabsHeight);
        _beginnersList = List(kit, page, "BeginnersList", Cells.StoreCellTemplates.Beginner(kit, new Vector2(BeginnerCellSize, CardHeight - SubTabsHeight)), SubTabsHeight);
    }

    private void BuildBundlesPage(WidgetKit kit, Node page)
    {
        _bundleTabRow = UiBuilder.Rect("BundleTabs", page, new Vector2(0.5f, 1f), new Vector2(1400f, SubTabsHeight), new Vector2(0f, -SubTabsHeight / 2f));
        // The four bundle tabs start at zero because LayOutBundleTabs places them according to
        // which are shown.
        _dailyStoreTab = SubTab(kit, _bundleTabRow, "DailyTab", "StoreSubSectionDaily", "Daily", Vector2.Zero, () => OpenBundleSubSection(StoreSubSection.DailyBundles, false));
        _weeklyStoreTab = SubTab(kit, _bundleTabRow, "WeeklyTab", "StoreSubSectionWeekly", "Weekly", Vector2.Zero, () => OpenBundleSubSection(StoreSubSection.WeeklyBundles, false));
        _monthlyStoreTab = SubTab(kit, _bundleTabRow, "MonthlyTab", "StoreSubSectionMonthly", "Monthly", Vector2.Zero, () => OpenBundleSubSection(StoreSubSection.MonthlyBundles, false));
        _gogStoreTab = SubTab(kit, _bundleTabRow, "GogTab", "StoreSubSectionGreatDeals", "Great deals", Vector2.Zero, () => OpenBundleSubSection(StoreSubSection.GogBundles, false));
        _bundlesList = List(kit, page, "BundlesList", Cells.StoreCellTemplates.Bundle(kit, new Vector2(BundleCellSize, CardHeight - SubTabsHeight)), SubTabsHeight);
        // Occupies the same rectangle as the bundles list, so only one of the two can be shown at
        // a time.
        _gogList = List(kit, page, "GogList", Cells.StoreCellTemplates.Starter(kit, new Vector2(StarterCellSize, CardHeight - SubTabsHeight)), SubTabsHeight);
    }

    private static MarketTab SubTab(WidgetKit kit, Node row, string name, string term, string fallback, Vector2 position, Action press)
    {
        var node = UiBuilder.Rect(name, row, new Vector2(0.5f, 0.5f), new Vector2(SubTabWidth, SubTabsHeight - 8f), position);
        var tab = MarketTab.Build(node, kit, Localize.TextOf(term, fallback), null, SubTabWidth / MarketTab.DeselectedSize.X, 30f);
        Localize.On(tab.Label.Node, term, fallback);
        tab.OnPress = press;
        return tab;
    }

    // The pages side by side in a row that scrolls sideways and snaps to a page (a fast swipe turns one), under a mask
    // that shows one page at a time; the content node holds the pages.
    private Node BuildPager()
    {
        var area = _pagesArea = UiBuilder.Stretch("Pages", Node);
        ((UiRect)area.Transform).OffsetMax = new Vector2(0f, -(BarHeight + TabsHeight + 10f));
        ((UiRect)area.Transform).OffsetMin = new Vector2(0f, 20f);
        // Invisible, but it catches drags that begin where no card lies.
        UiBuilder.Image(area, Color.Clear).RaycastTarget = true;
        area.AddComponent<RectMask>();
        // The content is anchored to the centre line across and to both edges in height, so it
        // follows the area's height while its width is set separately.
        var content = UiBuilder.Rect("Content", area, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var contentRect = (UiRect)content.Transform;
        contentRect.AnchorMin = new Vector2(0.5f, 0f);
        contentRect.AnchorMax = new Vector2(0.5f, 1f);
        // No inertia of its own: after a drag the snap glides the row to its page. The mouse wheel, which no snap
        // follows, leaves the pages where they are.
        _pagesPane = area.AddComponent(new ScrollRect { Content = contentRect, Horizontal = true, Vertical = false, Inertia = false, ScrollSensitivity = 0f });
        _pager = area.AddComponent(new ScrollSnapRect());
        // Keeps the tabs in step when the page is turned by a swipe rather than by a tab press.
        _pager.OnPageSwitch(page => SelectTabOnPageSwitch(page, false));
        return content;
    }

    private Node Page(Node pages, StoreSection section)
    {
        // The width stays 0 until SizePages sets it; the anchors set next make the height follow
        // the content.
        var page = UiBuilder.Rect(section + "Page", pages, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ((UiRect)page.Transform).AnchorMin = new Vector2(0.5f, 0f);
        ((UiRect)page.Transform).AnchorMax = new Vector2(0.5f, 1f);
        // Hidden until ShowPage finds the section in _sectionsPages.
        page.SetActive(false);
        _pages[section] = page;
        return page;
    }

    // Every page as wide as the view, whole units, as the snap counts them.
    private void SizePages()
    {
        // Rounds down, so a view 1919.6 wide gives pages of 1919. Hidden pages are sized too and
        // are ready when they become active.
        var width = MathF.Floor(((UiRect)_pagesArea.Transform).Rect.Width);
        foreach (var page in _pages.Values)
            ((UiRect)page.Transform).SizeDelta = new Vector2(width, 0f);
    }

    // A row of cards that scrolls sideways, under the page's sub-section tabs when it has them.
    private RecyclingList List(WidgetKit kit, Node page, string name, NodeTemplate template, float top)
    {
        _ = kit;
        var view = UiBuilder.Stretch(name, page);
        ((UiRect)view.Transform).OffsetMax = new Vector2(-40f, -top);
        ((UiRect)view.Transform).OffsetMin = new Vector2(40f, 0f);
        // Lets a drag start in the gaps between cards as well as on a card.
        UiBuilder.Image(view, Color.Clear).RaycastTarget = true;
        view.AddComponent<RectMask>();
        var content = (UiRect)UiBuilder.Rect("Content", view, Vector2.Zero, Vector2.Zero, Vector2.Zero).Transform;
        // Clamped stops the row at its ends instead of letting it be pulled past them.
        var row = view.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false, MovementType = MovementType.Clamped });
        var list = view.AddComponent(new RecyclingList { DataSource = this, Orientation = LayoutAxis.Horizontal, Spacing = CardSpacing, LookAhead = 600f });
        // A row that shows all its cards, or rests at its end, turns the page when dragged on.
        view.AddComponent(new PageSwipeRelay { Row = row, Pager = _pagesPane, Snap = _pager });
        _templates[list] = template;
        return list;
    }

    /// <summary>
    /// A strip across the full width whose upper edge lies at top, measured from the screen's top
    /// edge and negative downwards. The position is that of its centre: the tabs, with top -150 and
    /// height 110, are centred at -205 and span 150 to 260. The anchors stretch it sideways, which
    /// is why its own width is 0.
    /// </summary>
    private Node Band(string name, float top, float height)
    {
        var band = UiBuilder.Rect(name, Node, new Vector2(0.5f, 1f), new Vector2(0f, height), new Vector2(0f, top - (height / 2f)));
        ((UiRect)band.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)band.Transform).AnchorMax = Vector2.One;
        return band;
    }

    // The shown tabs side by side, centred, in page order.
    private void LayOutTabs()
    {
        // Tabs are 316 apart around the centre: two shown sit at -158 and 158, three at -316, 0
        // and 316. Hidden tabs leave no gap, so this has to run again after a tab is shown or
        // hidden.
        var shown = MarketSections.PageOrder.Where(s => _storeSectionTabs[s].Node.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            ((UiRect)_storeSectionTabs[shown[i]].Transform).AnchoredPosition = new Vector2((i - ((shown.Count - 1) / 2f)) * (TabWidth + 16f), 0f);
    }

    private void LayOutBundleTabs()
    {
        // The same centring with a step of 310: four tabs sit at -465, -155, 155 and 465, and span
        // 1220 of the row's 1400 units.
        var shown = new[] { _dailyStoreTab, _weeklyStoreTab, _monthlyStoreTab, _gogStoreTab }.Where(t => t.Node.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            ((UiRect)shown[i].Transform).AnchoredPosition = new Vector2((i - ((shown.Count - 1) / 2f)) * (SubTabWidth + 20f), 0f);
    }

    // A window of another shape gives the rows another width: the pages take the new width first, so each row
    // centres in the width it now has rather than in the one before the resize.
    protected override void OnUpdate()
    {
        var width = ((UiRect)_pagesArea.Transform).Rect.Width;
        // Changes under one unit are ignored, so rounding does not reload the lists every frame.
        // Without pages it returns before recording the width, so the layout still happens once
        // there are some.
        if (MathF.Abs(width - _laidOutWidth) < 1f || _sectionsPages.Count == 0)
            return;
        // Recorded before the reload, so the next frame sees no difference and does not repeat it.
        _laidOutWidth = width;
        SizePages();
        ReloadAllSections();
        // The page offsets depend on the width, so the pager has to be set on the current section
        // again.
        ShowPage(_currentSection);
    }

    // Every page of a section with packs takes its place in the row; the section's page is shown at once.
    private void ShowPage(StoreSection section)
    {
        // Pages of sections missing from _sectionsPages are switched off, so the active pages
        // match the numbers that map holds.
        foreach (var (other, page) in _pages)
            page.SetActive(_sectionsPages.ContainsKey(other));
        SizePages();
        // Comes after activation and sizing because the pager works from the active pages and
        // their widths. A section without a page gives 0, the first page.
        _pager.Recalculate(_sectionsPages.GetValueOrDefault(section));
    }

    /// <summary>
    /// Shows 0 while there is no inventory. The invariant culture writes plain digits without
    /// separators, such as 12500.
    /// </summary>
    private void RefreshBalance() => _gemBalance.Text = (Player.Inventory?.GetItemCount("gems") ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The term and English text of a section's tab.</summary>
    public static (string Term, string Fallback) SectionCaption(StoreSection section) => section switch
    {
        StoreSection.Gems => ("StoreSectionGems", "Gems"),
        StoreSection.Starter => ("StoreSectionStarter", "Starter"),
        StoreSection.Event => ("StoreSectionEvent", "Event"),
        StoreSection.SpecialOffer => ("StoreSectionSpecial", "Offers"),
        StoreSection.Bundles => ("StoreSectionBundles", "Bundles"),
        _ => ("StoreSectionSubscriptions", "Subscriptions"),
    };
}
