using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// What the friends and chat routes share: the server's day, the friend limits from the served
/// "FriendsSettings", and the checks on the other player a request names.
/// </summary>
public static class SocialRules
{
    /// <summary>Hearts a claimed friend gift is worth.</summary>
    public const ulong HeartsPerGift = 1;

    public const string HeartKey = "heart";

    /// <summary>Players answered by one search or suggestion request.</summary>
    public const int SearchLimit = 20;

    public static DateTime Now(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Services.Clock.GetUtcNow().UtcDateTime;
    }

    /// <summary>The server's day (UTC) that daily gifts and challenges count in.</summary>
    public static string Today(RouteContext context) => Now(context).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The served "FriendsSettings", read alone so that these routes answer over any served content; none served gives zero limits.</summary>
    public static Friends Limits(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Services.Config.TableOf("FriendsSettings") is { IsObject: true } table ? JsonParser.ParseFriendsSettings(table) : new Friends();
    }

    /// <summary>The configured friends limit plus the VIP level's "FriendsLimit".</summary>
    public static int FriendLimit(RouteContext context) => Limits(context).MaxFriendCount
        + Store.Vip.VipStanding.Read(context).WholePerk(VipData.VipPerk.Type.FriendsLimit);

    /// <summary>The configured daily gift claims plus the VIP level's "FriendsHeartsLimit".</summary>
    public static int DailyGiftClaimLimit(RouteContext context) => Limits(context).MaxFriendGiftCountPerDay
        + Store.Vip.VipStanding.Read(context).WholePerk(VipData.VipPerk.Type.FriendsHeartsLimit);

    /// <summary>The user id in <paramref name="member"/>: an existing player other than the caller.</summary>
    public static long RequireOtherPlayer(RouteContext context, string member)
    {
        ArgumentNullException.ThrowIfNull(context);
        return RequireOtherPlayer(context, member, context.Store);
    }

    /// <summary>As <see cref="RequireOtherPlayer(RouteContext, string)"/>, reading through <paramref name="store"/>.</summary>
    public static long RequireOtherPlayer(RouteContext context, string member, StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(store);
        if (!long.TryParse(context.RequireText(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id <= 0)
            throw new RequestRejectedException($"\"{member}\" must be a user id.");
        if (id == context.PlayerId)
            throw new RequestRejectedException("That is the player's own id.");
        if (store.FindPlayer(id) is null)
            throw new RequestRejectedException($"There is no player {id}.");
        return id;
    }

    /// <summary>The optional "id" of a request that may answer all at once: null without one.</summary>
    public static long? OptionalOtherPlayer(RouteContext context, string member)
    {
        ArgumentNullException.ThrowIfNull(context);
        return JSONNode.IsNullOrAbsent(context.Body[member]) ? null : RequireOtherPlayer(context, member);
    }

    public static bool EitherBlocks(StoreTransaction store, long playerId, long otherId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.IsBlocking(playerId, otherId) || store.IsBlocking(otherId, playerId);
    }

    /// <summary>Queues <paramref name="route"/> to the player once the request commits; an offline player gets nothing.</summary>
    public static void PushAfterCommit(RouteContext context, long playerId, string route, JSONNode body)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sessions = context.Services.Sessions;
        context.AfterCommit(() => _ = Pomelo.PlayerPushes.PushToPlayerAsync(sessions, playerId, route, body));
    }

    /// <summary>Date-times the client reads, with their offset.</summary>
    public static string Timestamp(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
