using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// Counts an action the server has just served towards the bootcamp quests of the days open now, inside the action's
/// own transaction, and pushes each quest that moved. A bootcamp not started or ended counts nothing.
/// </summary>
public static class BootcampCounter
{
    /// <summary>The requirement words of the bootcamp quests each served action advances.</summary>
    public static IReadOnlyDictionary<QuestAction, string> WordsOf { get; } = new Dictionary<QuestAction, string>
    {
        [QuestAction.WinArenaBattle] = "win pvp",
        [QuestAction.CollectTreasury] = "collect treasury",
        [QuestAction.LevelUpHero] = "levelUp units",
        [QuestAction.RaiseHeroRarity] = "evolve units",
        [QuestAction.OpenArenaChest] = "open arenaChest",
    };

    public static void Count(RouteContext context, QuestAction action, int amount)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!WordsOf.TryGetValue(action, out var words) || BootcampTable.Of(context.Services.Config) is not { } table
            || BootcampState.Read(context.Store, context.PlayerId) is not { } state)
            return;
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (!state.IsRunning(table, now))
            return;
        var moved = false;
        foreach (var task in table.Quests.Where(t => t.Words == words && state.IsDayOpen(t.Day, now) && !state.Collected.Contains(t.Id)))
        {
            var before = state.Progress.GetValueOrDefault(task.Id);
            if (before >= task.Required)
                continue;
            state.Progress[task.Id] = Math.Min(task.Required, before + amount);
            context.PushAfterCommit(context.PlayerId, BootcampClaimHandlers.QuestUpdatedPush,
                new JSONObject { [task.Id.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["progress"] = state.Progress[task.Id] } });
            moved = true;
        }
        if (moved)
            state.Write(context.Store, context.PlayerId);
    }
}
