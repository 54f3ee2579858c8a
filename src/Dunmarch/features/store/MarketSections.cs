namespace Dunmarch.Features.Store;

/// <summary>
/// The store screen's rules on the catalogue and the free products: which sections have a tab and a page, the
/// order of the pages, the product lists by section and sub-section and the rows of the bundle and subscription
/// lists.
/// </summary>
public static class MarketSections
{
    /// <summary>The sections with a page, in page order; Vip and Other have none.</summary>
    public static readonly StoreSection[] PageOrder =
        [StoreSection.Gems, StoreSection.Starter, StoreSection.Event, StoreSection.SpecialOffer, StoreSection.Bundles, StoreSection.Subscriptions];

    /// <summary>
    /// Whether the section gets its tab (<paramref name="forTab"/>) or its page. Bundles also qualify through a free
    /// bundle pack matching an unclaimed free product's sub-section; Subscriptions through a free product of the
    /// section, which for the tab counts only while the catalogue is not empty.
    /// </summary>
    public static bool Qualifies(StoreSection section, IReadOnlyList<StoreProduct> catalogue, IReadOnlyList<StoreFreeProduct> free, bool forTab)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(free);
        return section switch
        {
            StoreSection.Bundles => catalogue.Any(p => p.StoreSection == StoreSection.Bundles
                && (!p.IsFreePack || free.Any(f => !f.Collected && f.StoreSubSection == p.StoreSubSection))),
            StoreSection.Subscriptions => catalogue.Any(p => p.StoreSection == StoreSection.Subscriptions)
                || ((!forTab || catalogue.Count > 0) && free.Any(f => f.StoreSection == StoreSection.Subscriptions)),
            StoreSection.Vip or StoreSection.Other => false,
            _ => catalogue.Any(p => p.StoreSection == section),
        };
    }

    /// <summary>Page numbers 0, 1, … of the sections whose page qualifies, in page order.</summary>
    public static Dictionary<StoreSection, int> Pages(IReadOnlyList<StoreProduct> catalogue, IReadOnlyList<StoreFreeProduct> free)
    {
        var pages = new Dictionary<StoreSection, int>();
        foreach (var section in PageOrder.Where(s => Qualifies(s, catalogue, free, forTab: false)))
            pages[section] = pages.Count;
        return pages;
    }

    /// <summary>The packs that are not free, by section and by sub-section, in catalogue order; the great deals by position.</summary>
    public static (Dictionary<StoreSection, List<StoreProduct>> BySection, Dictionary<StoreSubSection, List<StoreProduct>> BySubSection) Sort(IReadOnlyList<StoreProduct> catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var sold = catalogue.Where(p => !p.IsFreePack).ToList();
        var bySection = Enum.GetValues<StoreSection>().ToDictionary(s => s, s => sold.Where(p => p.StoreSection == s).ToList());
        var bySub = Enum.GetValues<StoreSubSection>().ToDictionary(s => s, s => sold.Where(p => p.StoreSubSection == s).ToList());
        bySub[StoreSubSection.GogBundles] = [.. bySub[StoreSubSection.GogBundles].OrderBy(p => p.Position)];
        return (bySection, bySub);
    }

    /// <summary>The free product the bundle list shows first: the first of the sub-section, when one of it is unclaimed.</summary>
    public static StoreFreeProduct? BundleFreeRow(IReadOnlyList<StoreFreeProduct> free, StoreSubSection subSection)
    {
        ArgumentNullException.ThrowIfNull(free);
        return free.Any(f => !f.Collected && f.StoreSubSection == subSection) ? free.First(f => f.StoreSubSection == subSection) : null;
    }

    /// <summary>The bundle sub-section to show: the current one, unless it is the great deals and none are left.</summary>
    public static StoreSubSection BundleSubSection(StoreSubSection current, int gogCount) =>
        current == StoreSubSection.GogBundles && gogCount == 0 ? StoreSubSection.DailyBundles : current;

    /// <summary>Whether an unclaimed free product of the sub-section (or, with <paramref name="section"/>, of the section) exists.</summary>
    public static bool HasUnclaimed(IReadOnlyList<StoreFreeProduct> free, StoreSubSection? subSection = null, StoreSection? section = null) =>
        free.Any(f => !f.Collected && (subSection is null || f.StoreSubSection == subSection) && (section is null || f.StoreSection == section));
}
