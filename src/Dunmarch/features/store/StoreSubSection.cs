namespace Dunmarch.Features.Store;

/// <summary>The sub-section of a catalogue product ("storeSubSection" on the wire).</summary>
public enum StoreSubSection
{
    None = 0,
    DailyBundles = 1,
    WeeklyBundles = 2,
    MonthlyBundles = 3,
    StarterPack = 4,
    StarterBeginners = 5,
    GogBundles = 6,
}
