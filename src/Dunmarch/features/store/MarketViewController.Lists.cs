/*
 * Supplies the store's recycling lists with row counts, card widths and filled cells, and switches
 * the sub-section tabs of the starter and bundle pages. A reload centres the row, then the list
 * asks back through the data source methods, which read the sorted product dictionaries and the
 * free products afresh. The dictionaries must therefore be sorted before a reload, as the refresh
 * routine does. Bundle and subscription rows put free products ahead of paid ones, so their counts
 * and their fill methods have to agree on that offset.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.Store.Cells;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

// The eight lists' data: rows, sizes and cells, and the sub-section tabs of the starter and bundles pages.
public sealed partial class MarketViewController : IRecyclingListDataSource
{
    /// <summary>A list's place along its row, in canvas units: the width of its cards.</summary>
    public const float GemCellSize = 400f;
    public const float BeginnerCellSize = 520f;
    public const float StarterCellSize = 1200f;
    public const float BundleCellSize = 520f;
    public const float SubscriptionCellSize = 520f;

    public int GetNumberOfCells(RecyclingList list)
    {
        // The bundles row gains one leading card when its sub-section has a free product: a free
        // one and 4 paid ones give 5 rows. FillBundle relies on the same test.
        if (list == _bundlesList)
            return (MarketSections.BundleFreeRow(FreeProducts, _currentBundleSubsection) is null ? 0 : 1) + SubList(_currentBundleSubsection).Count;
        if (list == _subscriptionsList)
            return SubscriptionFreeProducts().Count + SectionList(StoreSection.Subscriptions).Count;
        // A list that ListOf does not know counts as empty instead of failing.
        return ListOf(list)?.Count ?? 0;
    }

    public float GetCellViewSize(RecyclingList list, int dataIndex) => SizeOf(list);

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_templates.TryGetValue(list, out var template))
            return null;
        var view = list.GetCellView(template);
        switch (view)
        {
            // The guard ties gem cells to the gems list; a gem cell from another list ends in the
            // error branch.
            case UiGemStoreProduct gem when list == _gemsList:
                gem.SetData(SectionList(StoreSection.Gems)[dataIndex]);
                return gem;
            // ListOf returns null for the bundles and subscriptions lists, so this cell kind and
            // the starter kind may be templates only of lists that ListOf names.
            case UiBeginerStoreProduct beginner:
                beginner.SetData(ListOf(list)![dataIndex]);
                return beginner;
            case UiStarterStoreProduct starter:
                starter.SetData(ListOf(list)![dataIndex]);
                return starter;
            case UiBundleStoreProduct bundle:
                FillBundle(bundle, dataIndex);
                return bundle;
            case UiSubscriptionStoreProduct subscription:
                FillSubscription(subscription, dataIndex);
                return subscription;
            default:
                Log.Error("MarketViewController: the list returned no cell view of its template's kind.");
                return null;
        }
    }

    /// <summary>
    /// With a free product at row 0, paid products move up by one, so row 3 shows products[2].
    /// Without one, row and product index are the same.
    /// </summary>
    private void FillBundle(UiBundleStoreProduct bundle, int dataIndex)
    {
        var products = SubList(_currentBundleSubsection);
        if (MarketSections.BundleFreeRow(FreeProducts, _currentBundleSubsection) is not { } free)
        {
            bundle.SetData(products[dataIndex]);
            return;
        }
        if (dataIndex == 0)
            bundle.SetData(free);
        else
            bundle.SetData(products[dataIndex - 1]);
    }

    /// <summary>
    /// Free subscriptions fill the first rows and paid ones follow: with 2 free, row 2 shows the
    /// first paid product.
    /// </summary>
    private void FillSubscription(UiSubscriptionStoreProduct subscription, int dataIndex)
    {
        var free = SubscriptionFreeProducts();
        if (dataIndex < free.Count)
            subscription.SetData(free[dataIndex]);
        else
            subscription.SetData(SectionList(StoreSection.Subscriptions)[dataIndex - free.Count]);
    }

    private List<StoreFreeProduct> SubscriptionFreeProducts() => FreeProducts.Where(f => f.StoreSection == StoreSection.Subscriptions).ToList();

    /// <summary>
    /// Covers the lists whose rows are paid products alone. Null stands for the bundles and
    /// subscriptions lists, which mix in free products and are handled by their own branches, and
    /// for lists foreign to the store.
    /// </summary>
    private List<StoreProduct>? ListOf(RecyclingList list)
    {
        if (list == _gemsList)
            return SectionList(StoreSection.Gems);
        if (list == _beginnersList)
            return SubList(StoreSubSection.StarterBeginners);
        if (list == _starterPackList)
            return SubList(StoreSubSection.StarterPack);
        if (list == _specialOffersList)
            return SectionList(StoreSection.SpecialOffer);
        if (list == _eventList)
            return SectionList(StoreSection.Event);
        if (list == _gogList)
            return SubList(StoreSubSection.GogBundles);
        return null;
    }

    /// <summary>Any list but the store's own has no rows, each of size 1.</summary>
    private float SizeOf(RecyclingList list)
    {
        if (list == _gemsList)
            return GemCellSize;
        if (list == _beginnersList || list == _eventList)
            return BeginnerCellSize;
        if (list == _starterPackList || list == _specialOffersList || list == _gogList)
            return StarterCellSize;
        if (list == _bundlesList)
            return BundleCellSize;
        return list == _subscriptionsList ? SubscriptionCellSize : 1f;
    }

    /// <summary>
    /// A section without products yields an empty list, so callers can count it without a null
    /// check.
    /// </summary>
    private List<StoreProduct> SectionList(StoreSection section) => _storeSectionProducts.GetValueOrDefault(section) ?? [];

    private List<StoreProduct> SubList(StoreSubSection sub) => _storeSubSectionProducts.GetValueOrDefault(sub) ?? [];

    /// <summary>
    /// Also runs on a language change, so the cells are filled again without sorting the catalogue.
    /// </summary>
    public void ReloadAllSections()
    {
        foreach (var list in _templates.Keys)
            Reload(list);
    }

    /// <summary>
    /// Gap counted between neighbouring cards when measuring a row; centring is exact only if the
    /// lists lay their cards out with the same gap.
    /// </summary>
    private const float CardSpacing = 24f;

    // A row shorter than the page stands in its middle; a longer one starts at the left and scrolls.
    private void Reload(RecyclingList list)
    {
        var count = GetNumberOfCells(list);
        // Three bundle cards measure 3 * 520 + 2 * 24 = 1608, so a page 1920 wide gets a padding
        // of 156. The Max keeps an empty row at 0 instead of -24.
        var length = (count * SizeOf(list)) + (Math.Max(0, count - 1) * CardSpacing);
        var width = ((Engine.UI.UiRect)list.Transform).Rect.Width;
        list.Padding = new Engine.UI.Padding(width > length ? (width - length) / 2f : 0f, 0f, 0f, 0f);
        list.Reload();
    }

    /// <summary>Both starter kinds: both tabs, the beginners' list showing; one kind: no tabs, its list showing.</summary>
    public void RefreshStarterSubSections()
    {
        _starterStoreTab.Node.SetActive(true);
        _beginnerStoreTab.Node.SetActive(true);
        var beginners = SubList(StoreSubSection.StarterBeginners).Count > 0;
        var packs = SubList(StoreSubSection.StarterPack).Count > 0;
        // With one kind or none there is nothing to switch between, so both tabs are hidden.
        if (!beginners || !packs)
        {
            _starterStoreTab.Deselect();
            _beginnerStoreTab.Select();
            _starterStoreTab.Node.SetActive(false);
            _beginnerStoreTab.Node.SetActive(false);
        }
        // The order decides the outcome: when both kinds exist, the second call replaces the first
        // and the beginners' list stays open.
        if (packs)
            OpenStarterSubSection(StoreSubSection.StarterPack);
        if (beginners)
            OpenStarterSubSection(StoreSubSection.StarterBeginners);
    }

    public void OpenStarterSubSection(StoreSubSection sub)
    {
        // Any value other than StarterPack opens the beginners' list.
        var pack = sub == StoreSubSection.StarterPack;
        (pack ? _starterStoreTab : _beginnerStoreTab).Select();
        (pack ? _beginnerStoreTab : _starterStoreTab).Deselect();
        _starterPackList.Node.SetActive(pack);
        _beginnersList.Node.SetActive(!pack);
        Reload(pack ? _starterPackList : _beginnersList);
    }

    public void RefreshBundleSubsections()
    {
        var gog = SubList(StoreSubSection.GogBundles).Count;
        if (gog > 0)
            Reload(_gogList);
        var sub = MarketSections.BundleSubSection(_currentBundleSubsection, gog);
        // An unchanged sub-section would be turned away by the early return in
        // OpenBundleSubSection, leaving old rows on show, so it is forced. A changed one passes
        // without force.
        OpenBundleSubSection(sub, force: sub == _currentBundleSubsection);
        _dailyStoreTab.Node.SetActive(true);
        _weeklyStoreTab.Node.SetActive(true);
        _monthlyStoreTab.Node.SetActive(true);
        _gogStoreTab.Node.SetActive(gog > 0);
        // Runs last, once it is settled whether the fourth tab is shown.
        LayOutBundleTabs();
    }

    public void OpenBundleSubSection(StoreSubSection sub, bool force)
    {
        if (sub == _currentBundleSubsection && !force)
            return;
        AudioManager.Instance?.PlaySound(GameSound.Tap, false);
        foreach (var tab in new[] { _dailyStoreTab, _weeklyStoreTab, _monthlyStoreTab, _gogStoreTab })
            tab.Deselect();
        // The daily, weekly and monthly tabs keep their red dots when selected; the great deals' goes.
        (sub switch
        {
            StoreSubSection.MonthlyBundles => _monthlyStoreTab,
            StoreSubSection.WeeklyBundles => _weeklyStoreTab,
            StoreSubSection.DailyBundles => _dailyStoreTab,
            _ => _gogStoreTab,
        }).Select(handleNotification: sub is not (StoreSubSection.MonthlyBundles or StoreSubSection.WeeklyBundles or StoreSubSection.DailyBundles));
        // Must be set before the reload below, because the row count and FillBundle both read it.
        _currentBundleSubsection = sub;
        var gog = sub == StoreSubSection.GogBundles;
        _bundlesList.Node.SetActive(!gog);
        _gogList.Node.SetActive(gog);
        // The other list does not depend on the chosen sub-section; RefreshBundleSubsections has
        // already reloaded it when it has products.
        if (!gog)
            Reload(_bundlesList);
    }
}
