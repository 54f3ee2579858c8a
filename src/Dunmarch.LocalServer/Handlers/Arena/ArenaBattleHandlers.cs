using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>
/// Hands out an arena battle against the offered opponent of "slot": it costs one stamina point, and the
/// player's formation must be a non-empty set of the player's own heroes. A battle runner computes it before
/// any transaction opens; the server keeps the runner's outcome and what the battle is worth, so that only
/// that result can be settled. A battle left unsettled is settled first as the server computed it, its trophies
/// and chest included, so playing again neither dodges a loss nor re-rolls an outcome; the opponents on offer
/// stand for the battle being handed out.
/// </summary>
public sealed class PlayArenaBattleHandler : IPreparingRouteHandler
{
    public string Route => BattleRoutes.PlayBattle(GameType.Pvp);

    public RouteAccess Access => RouteAccess.Player;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = ArenaRules.Now(context);
        var (name, state, attackers, facts) = context.ReadStore(store =>
            (store.FindPlayer(context.PlayerId)?.Name ?? "", ArenaState.Read(store, context.PlayerId, now), CampaignBattles.Formation(store, context),
                CampaignBattles.FactsOf(store, context, context.PlayerId)));
        var opponent = RequireOpponent(context, state, now);
        var battle = CampaignBattles.NewBattle(GameType.Pvp, name, attackers);
        battle.AttackerFacts = facts;
        battle.DefenderUnitPlacements.AddRange(ArenaRules.Defence(context, opponent));
        if (opponent.PlayerId > 0)
            battle.DefenderFacts = context.ReadStore(store => CampaignBattles.FactsOf(store, context, opponent.PlayerId));
        var computed = await CampaignBattles.ComputeAsync(context, battle, cancellation).ConfigureAwait(false);
        return (battle.BattleId, computed);
    }

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = ArenaRules.Now(context);
        SeasonSettlement.Roll(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        if (state.Battle is { } unsettled)
            ArenaSettlement.Apply(context, state, unsettled, unsettled.Result);
        var opponent = RequireOpponent(context, state, now);
        CampaignBattles.Formation(context.Store, context);
        var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
        ArenaRules.Regenerate(state, now);
        state.StaminaUnits -= ArenaRules.UnitsPerPoint;
        state.Battle = new ArenaBattle(battleId, opponent.Slot, computed.Result, ArenaRules.TrophiesIfWon(state.Trophies, opponent.Trophies),
            ArenaRules.TrophiesIfLost(state.Trophies, opponent.Trophies), opponent);
        state.Write(context.Store, context.PlayerId);
        QuestProgressCounter.Count(context, QuestAction.StartArenaBattle);
        return RouteReply.Success(new JSONObject
        {
            ["battle"] = computed.CompressedRecord, ["result"] = (int)computed.Result, ["stamina"] = ArenaRules.StaminaNode(state, now),
        });
    }

    private static ArenaOpponent RequireOpponent(RouteContext context, ArenaState state, long now)
    {
        if (!int.TryParse(context.RequireText("slot"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot))
            throw new RequestRejectedException("\"slot\" must be the number of an offered opponent.");
        var opponent = state.Opponents.FirstOrDefault(o => o.Slot == slot)
            ?? throw new RequestRejectedException($"No opponent is offered in slot {slot}; find opponents first.");
        ArenaRules.Regenerate(state, now);
        if (state.StaminaUnits < ArenaRules.UnitsPerPoint)
            throw new RequestRejectedException("No stamina is left for an arena battle.");
        return opponent;
    }
}

/// <summary>
/// Settles the arena battle handed out, once, with the server's outcome: a win gains its trophies and puts a
/// chest of the player's league in the first free slot (none when all four are taken; the tutorial's first win
/// puts the tutorial chest there, unlocked), a loss costs its
/// trophies, a tie changes nothing. The opponents on offer are drawn anew for the next battle.
/// </summary>
public sealed class AddArenaBattleResultHandler : IRouteHandler
{
    public string Route => BattleRoutes.PvpRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => ArenaSettlement.Settle(context, forfeited: false);
}

/// <summary>Gives up the arena battle handed out: it is settled as lost.</summary>
public sealed class ForfeitArenaBattleHandler : IRouteHandler
{
    public string Route => BattleRoutes.Forfeit(GameType.Pvp)!;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => ArenaSettlement.Settle(context, forfeited: true);
}

internal static class ArenaSettlement
{
    public static RouteReply Settle(RouteContext context, bool forfeited)
    {
        var now = ArenaRules.Now(context);
        var season = SeasonSettlement.Roll(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        var battle = state.Battle ?? throw new RequestRejectedException("No arena battle of this player waits for its result.");
        var result = forfeited ? BattleResult.LOST : battle.Result;
        var msg = new JSONObject { ["result"] = (int)result, ["rewards"] = new JSONArray(), ["currencies"] = new JSONArray() };
        var defenderTrophies = battle.Opponent.Trophies;
        var defenderChange = 0;
        if (Apply(context, state, battle, result, (trophies, change) => (defenderTrophies, defenderChange) = (trophies, change)) is { } chest)
            msg["userChestSlot"] = chest;
        // The next list is drawn now, while the one just fought from is known, so that it brings other defences.
        var replaced = state.Opponents.ToList();
        state.Opponents.Clear();
        state.Opponents.AddRange(ArenaRules.DrawOpponents(context, state, now, replaced));
        state.Write(context.Store, context.PlayerId);
        msg["pvpStatus"] = ArenaRules.StatusNode(context, state);
        msg["stamina"] = ArenaRules.StaminaNode(state, now);
        msg["milestones"] = SeasonRules.MilestonesNode(SeasonState.Read(context.Store, context.PlayerId, season));
        msg["opponent"] = new JSONObject
        {
            ["name"] = battle.Opponent.Name, ["avatar"] = ArenaRules.AvatarOf(context.Store, battle.Opponent), ["level"] = battle.Opponent.Level, ["trophies"] = defenderTrophies,
            // Each side's "resultedTrophies" is that side's own change.
            ["resultedTrophies"] = defenderChange,
        };
        return RouteReply.Success(msg);
    }

    /// <summary>
    /// Settles <paramref name="battle"/> in <paramref name="state"/> as <paramref name="result"/>: a win gains its trophies and a chest
    /// of the player's league in the first free slot, a loss costs its trophies; a stored defender's trophies move the other way
    /// (never below zero), a win's trophies count as season points, and both sides' battle logs keep the battle.
    /// <paramref name="defender"/> hears the defender's trophies after the battle and their change. Answers the won chest's
    /// "userChestSlot", or null.
    /// </summary>
    public static JSONObject? Apply(RouteContext context, ArenaState state, ArenaBattle battle, BattleResult result, Action<int, int>? defender = null)
    {
        var now = ArenaRules.Now(context);
        var change = result switch { BattleResult.WON => battle.TrophiesIfWon, BattleResult.LOST => -battle.TrophiesIfLost, _ => 0 };
        var before = state.Trophies;
        ArenaRules.ApplyTrophies(state, change);
        var attackerChange = state.Trophies - before;
        var (defenderTrophies, defenderChange) = SettleDefender(context, battle.Opponent, -change, now);
        defender?.Invoke(defenderTrophies, defenderChange);
        state.Battle = null;
        var season = SeasonCalendar.Number(now);
        SeasonRules.AddPoints(context, season, result == BattleResult.WON ? attackerChange : 0);
        ArenaBattleLog.Record(context, battle with { Result = result }, (state.Trophies, attackerChange), (defenderTrophies, defenderChange), now);
        if (result == BattleResult.WON)
        {
            QuestProgressCounter.Count(context, QuestAction.WinArenaBattle);
            Events.PointsEventCounter.Count(context, Events.PointsEventCounter.WinArenaBattle);
        }
        if (result != BattleResult.WON || Enumerable.Range(1, ArenaRules.ChestSlots).FirstOrDefault(s => state.Chests.All(c => c.Slot != s)) is not (var slot and > 0))
            return null;
        var tutorialChest = TutorialChest.IdFor(context, state);
        var chestId = tutorialChest ?? ArenaRules.ChestIdFor(ArenaRules.LeagueOf(context, state.Trophies), CampaignRules.Config(context.Services.Config));
        var chestState = tutorialChest is null ? ArenaChest.Locked : ArenaChest.Unlocked;
        state.Chests.Add(new ArenaChest(slot, chestId, chestState, 0, 0));
        return new JSONObject { ["chestSlot"] = slot, ["chestId"] = chestId, ["state"] = chestState };
    }

    /// <summary>A stored defender's trophies move by <paramref name="change"/>; a generated one keeps its own. Answers its trophies after and the change made.</summary>
    private static (int Trophies, int Change) SettleDefender(RouteContext context, ArenaOpponent opponent, int change, long now)
    {
        if (opponent.PlayerId <= 0)
            return (opponent.Trophies, 0);
        var defender = ArenaState.Read(context.Store, opponent.PlayerId, now);
        var before = defender.Trophies;
        ArenaRules.ApplyTrophies(defender, change);
        defender.Write(context.Store, opponent.PlayerId);
        return (defender.Trophies, defender.Trophies - before);
    }
}
