using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// Counts an action the server has just served towards the bootcamp quests of the days open now, inside the action's
/// own transaction, and pushes each quest that moved. A bootcamp not started or ended counts nothing.
/// </summary>
/// <remarks>
/// An action is named by its requirement words ("type", a blank, "what"). A quest whose requirement carries a
/// "rarity" counts only actions on something of that rarity or a higher one; the owned-hero quests are not counted
/// but read from the roster (<see cref="BootcampProgress"/>), and are pushed whenever the roster may have grown.
/// </remarks>
public static class BootcampCounter
{
    public const string WinPvp = "win pvp";
    public const string WinTower = "win tower";
    public const string SummonUnits = "summon units";
    public const string PurchaseCommonerShop = "purchase CommonerShop";
    public const string PurchaseDefaultShop = "purchase DefaultShop";
    public const string OwnUnits = "own units";
    public const string SendHearts = "send hearts";
    public const string CollectTreasury = "collect treasury";
    public const string CollectFastRewards = "collect fastRewards";
    public const string CollectArenaReward = "collect arenaReward";
    public const string LevelUpUnits = "levelUp units";
    public const string LevelUpPlayer = "levelUp player";
    public const string ChallengeFriend = "challenge friend";
    public const string ChallengeDailyBoss = "challenge DailyBoss";
    public const string ChallengeActivityBoss = "challenge ActivityBoss";
    public const string EvolveUnits = "evolve units";
    public const string StartSoloBounty = "start soloBounty";
    public const string StartTeamBounty = "start teamBounty";
    public const string RetireUnits = "retire units";
    public const string OpenArenaChest = "open arenaChest";
    public const string UseAnyItem = "use anyItem";
    public const string EnhanceGear = "enhance gear";

    /// <summary>An action on nothing that has a rarity; it counts for no quest that names one.</summary>
    public const int NoRarity = -1;

    /// <summary>Every requirement the server counts (campaign quests aside, which the campaign record answers).</summary>
    public static IReadOnlyList<string> Counted { get; } =
    [
        WinPvp, WinTower, SummonUnits, PurchaseCommonerShop, PurchaseDefaultShop, OwnUnits, SendHearts, CollectTreasury, CollectFastRewards,
        CollectArenaReward, LevelUpUnits, LevelUpPlayer, ChallengeFriend, ChallengeDailyBoss, ChallengeActivityBoss, EvolveUnits, StartSoloBounty,
        StartTeamBounty, RetireUnits, OpenArenaChest, UseAnyItem, EnhanceGear,
    ];

    /// <summary>The daily-quest actions that also advance a bootcamp quest, with the bootcamp's words for them.</summary>
    private static readonly Dictionary<QuestAction, string> FromQuestActions = new()
    {
        [QuestAction.WinArenaBattle] = WinPvp,
        [QuestAction.CollectTreasury] = CollectTreasury,
        [QuestAction.LevelUpHero] = LevelUpUnits,
        [QuestAction.OpenArenaChest] = OpenArenaChest,
    };

    /// <summary>The bootcamp's share of a daily-quest action; a hero joining the roster recounts the owned-hero quests.</summary>
    public static void Count(RouteContext context, QuestAction action, int amount)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (action == QuestAction.OwnHero)
            RecountOwned(context);
        else if (FromQuestActions.TryGetValue(action, out var words))
            Count(context, words, amount);
    }

    /// <summary>Counts <paramref name="amount"/> times the action named by <paramref name="words"/>, done on something of <paramref name="rarity"/>.</summary>
    public static void Count(RouteContext context, string words, int amount = 1, int rarity = NoRarity)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (amount <= 0)
            return;
        Advance(context, task => task.Words == words && (task.Rarity is not { } needed || rarity >= needed),
            (_, task, before) => Math.Min(task.Required, before + amount));
    }

    /// <summary>Moves the owned-hero quests to what the roster holds now (a quest never goes back).</summary>
    public static void RecountOwned(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Advance(context, task => task.Words == OwnUnits, (progress, task, before) => Math.Max(before, progress.OwnedCount(task)));
    }

    private static void Advance(RouteContext context, Func<BootcampTask, bool> matches, Func<BootcampProgress, BootcampTask, int, int> next)
    {
        if (BootcampTable.Of(context.Services.Config) is not { } table || BootcampState.Read(context.Store, context.PlayerId) is not { } state)
            return;
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (!state.IsRunning(table, now))
            return;
        var progress = new BootcampProgress(context, table, state);
        var moved = false;
        foreach (var task in table.Quests.Where(t => matches(t) && state.IsDayOpen(t.Day, now) && !state.Collected.Contains(t.Id)))
        {
            var before = progress.ProgressOf(task);
            if (before >= task.Required)
                continue;
            var after = Math.Min(task.Required, next(progress, task, before));
            if (after <= before)
                continue;
            state.Progress[task.Id] = after;
            context.PushAfterCommit(context.PlayerId, BootcampClaimHandlers.QuestUpdatedPush,
                new JSONObject { [task.Id.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["progress"] = after } });
            moved = true;
        }
        if (moved)
            state.Write(context.Store, context.PlayerId);
    }
}
