using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// A player's friend challenges of the server's day and the challenge battle handed out and not settled yet.
/// One server-only entry, read and written inside each route's own transaction; a new day starts at zero.
/// </summary>
public sealed class FriendChallenges
{
    public const string EntryKey = "friendChallenges";

    public string Day { get; private set; } = "";

    public int Used { get; set; }

    public FriendBattle? Battle { get; set; }

    public static FriendChallenges Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return ReadFrom(context.Store, context);
    }

    /// <summary>Reads through <paramref name="store"/>: a battle request reads while it prepares, before its transaction.</summary>
    public static FriendChallenges ReadFrom(Storage.StoreTransaction store, RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(context);
        var today = SocialRules.Today(context);
        var state = new FriendChallenges { Day = today };
        if (store.ReadEntry(context.PlayerId, EntryKey) is not { } entry || JSONNode.Parse(entry.ValueJson) is not { IsObject: true } node)
            return state;
        if (node["day"]?.Value == today)
            state.Used = Int(node["used"]);
        if (node["battle"] is { IsObject: true } battle)
            state.Battle = new FriendBattle(battle["battleId"]!.Value, Int(battle["friendId"]), (BattleResult)Int(battle["result"]));
        return state;
    }

    public static int UsedToday(RouteContext context) => Read(context).Used;

    public static int Left(RouteContext context, FriendChallenges state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Math.Max(0, SocialRules.Limits(context).MaxDailyFriendChallenges - state.Used);
    }

    public void Write(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var node = new JSONObject { ["day"] = Day, ["used"] = Used };
        if (Battle is { } battle)
            node["battle"] = new JSONObject { ["battleId"] = battle.BattleId, ["friendId"] = battle.FriendId, ["result"] = (int)battle.Result };
        context.Store.WriteEntry(context.PlayerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    private static int Int(JSONNode? node) => int.Parse(node!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
