namespace Dunmarch.UI.Navigation;

// The class-wide blocker lists: while a list holds a token, its presses are refused. Tokens compare by
// equality, and a token added twice must be removed twice.
public sealed partial class NavigationViewController
{
    private const int RefCacheSize = 4;

    public static readonly List<object> SideNavigationBlockers = new(RefCacheSize);
    public static readonly List<object> ArenaBlockers = new(RefCacheSize);
    public static readonly List<object> CampaignBlockers = new(RefCacheSize);
    public static readonly List<object> CityBlockers = new(RefCacheSize);
    public static readonly List<object> OutskirtsBlockers = new(RefCacheSize);
    public static readonly List<object> MailBlockers = new(RefCacheSize);
    public static readonly List<object> ChatBlockers = new(RefCacheSize);
    public static readonly List<object> ArmyBlockers = new(RefCacheSize);
    public static readonly List<object> MarketBlockers = new(RefCacheSize);
    public static readonly List<object> QuestsBlockers = new(RefCacheSize);
    public static readonly List<object> WorldMapBlockers = new(RefCacheSize);
    public static readonly List<object> InventoryBLockers = new(RefCacheSize);
    public static readonly List<object> FriendsBlockers = new(RefCacheSize);
    public static readonly List<object> CompendiumBlockers = new(RefCacheSize);
    public static readonly List<object> EventsBlockers = new(RefCacheSize);
    public static readonly List<object> BattleLogBlockers = new(RefCacheSize);

    // Mail is not among them on purpose: a token in the side list refuses the mail press all the same.
    private static readonly List<object>[] AllBlockers =
    [
        SideNavigationBlockers, ArenaBlockers, CampaignBlockers, CityBlockers, OutskirtsBlockers, ChatBlockers, ArmyBlockers,
        MarketBlockers, QuestsBlockers, WorldMapBlockers, InventoryBLockers, FriendsBlockers, CompendiumBlockers, EventsBlockers,
        BattleLogBlockers,
    ];

    public static void BlockAll(object blocker)
    {
        foreach (var list in AllBlockers)
            list.Add(blocker);
    }

    public static void BlockAllExcept(List<object> block, object blocker)
    {
        BlockAll(blocker);
        block.Remove(blocker);
    }

    public static void UnblockAll(object blocker)
    {
        foreach (var list in AllBlockers)
            list.Remove(blocker);
    }

    /// <summary>True while a list that refuses this press holds a token.</summary>
    public static bool IsRefusedByBlockers(NavigationTarget target) => target switch
    {
        NavigationTarget.Campaign => CampaignBlockers.Count > 0,
        NavigationTarget.Arena => ArenaBlockers.Count > 0,
        NavigationTarget.Units => ArmyBlockers.Count > 0,
        NavigationTarget.City => CityBlockers.Count > 0,
        NavigationTarget.Outskirts => OutskirtsBlockers.Count > 0,
        // The battle log's own list shows its locked tooltip rather than refusing; the side list leaves it alone.
        NavigationTarget.BattleLog => false,
        _ => SideNavigationBlockers.Count > 0 || SideListOf(target).Count > 0,
    };

    /// <summary>True while the battle log press shows its locked tooltip whatever the tutorial says.</summary>
    public static bool IsBattleLogBlocked => BattleLogBlockers.Count > 0;

    private static List<object> SideListOf(NavigationTarget target) => target switch
    {
        NavigationTarget.Market => MarketBlockers,
        NavigationTarget.Inventory => InventoryBLockers,
        NavigationTarget.Quests => QuestsBlockers,
        NavigationTarget.Chat => ChatBlockers,
        NavigationTarget.Mail => MailBlockers,
        NavigationTarget.Compendium => CompendiumBlockers,
        NavigationTarget.Events => EventsBlockers,
        NavigationTarget.Friends => FriendsBlockers,
        _ => throw new ArgumentOutOfRangeException(nameof(target), target, $"Only side buttons have a side list; see {nameof(IsRefusedByBlockers)}."),
    };
}
