using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// The player-data routes of features that keep no state here yet, each with the reply a player who has
/// none of that feature's data gets.
/// </summary>
public static class EmptyFeatureRoutes
{
    public const int SeasonDurationSeconds = 28 * 24 * 3600;

    public static IEnumerable<IRouteHandler> All() =>
    [
        Fixed(ProfileRoutes.GetDailyBonus, DailyBonus),
    ];

    private static FixedReplyHandler Fixed(string route, Func<RouteContext, JSONObject> msg) => new(route, msg);

    /// <summary>The alliance boss attacks left today; the next reset is the coming midnight UTC, in Unix seconds.</summary>
    private static JSONObject DailyBonus(RouteContext context) => new()
    {
        ["dailyBonus"] = new JSONObject { ["Value"] = Alliance.AllianceBossAttempts.DailyBonusValue(context) },
    };
}
