namespace Dunmarch.Features.Store;

/// <summary>
/// The wire words of the store's sections and sub-sections. The match is exact: "Bundles" with a capital
/// is not the bundles section but <see cref="StoreSection.Other"/>.
/// </summary>
public static class StoreSectionNames
{
    private static readonly Dictionary<string, StoreSection> Sections = new(StringComparer.Ordinal)
    {
        ["gems"] = StoreSection.Gems,
        ["starter"] = StoreSection.Starter,
        ["special"] = StoreSection.SpecialOffer,
        ["event"] = StoreSection.Event,
        ["bundles"] = StoreSection.Bundles,
        ["vip"] = StoreSection.Vip,
        ["subscriptions"] = StoreSection.Subscriptions,
    };

    private static readonly Dictionary<string, StoreSubSection> SubSections = new(StringComparer.Ordinal)
    {
        ["daily"] = StoreSubSection.DailyBundles,
        ["weekly"] = StoreSubSection.WeeklyBundles,
        ["monthly"] = StoreSubSection.MonthlyBundles,
        ["pack"] = StoreSubSection.StarterPack,
        ["beginners"] = StoreSubSection.StarterBeginners,
        ["gog"] = StoreSubSection.GogBundles,
    };

    public static StoreSection Section(string? word) =>
        word is not null && Sections.TryGetValue(word, out var section) ? section : StoreSection.Other;

    public static StoreSubSection SubSection(string? word) =>
        word is not null && SubSections.TryGetValue(word, out var sub) ? sub : StoreSubSection.None;

    /// <summary>The wire word of a section; <see cref="StoreSection.Other"/> has none.</summary>
    public static string? WordOf(StoreSection section) =>
        Sections.FirstOrDefault(pair => pair.Value == section).Key;

    /// <summary>The wire word of a sub-section; <see cref="StoreSubSection.None"/> has none.</summary>
    public static string? WordOf(StoreSubSection subSection) =>
        SubSections.FirstOrDefault(pair => pair.Value == subSection).Key;
}
