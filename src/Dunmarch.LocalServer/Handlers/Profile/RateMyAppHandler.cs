using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>
/// Keeps a rating answer ("YES", "NO" or "LATER") for a configured trigger. A trigger is answered once; after a
/// "YES" or "NO" nothing more is taken. A "YES" to a trigger of the rewarded version grants <see cref="RewardGems"/>
/// gems, the amount the prompt promises, and the reply carries the new balance; any other answer grants nothing.
/// </summary>
public sealed class RateMyAppHandler : IRouteHandler
{
    public static readonly string[] Answers = ["YES", "NO", "LATER"];

    public const int RewardGems = 500;
    public const string RewardCurrency = "gems";

    public string Route => ProfileRoutes.RateMyApp;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var rated = context.RequireText("rated");
        if (!Answers.Contains(rated, StringComparer.Ordinal))
            throw new RequestRejectedException("\"rated\" must be YES, NO or LATER.");
        var trigger = context.RequireText("trigger");
        if (RatingAnswers.VersionOf(context, trigger) is not { } version)
            throw new RequestRejectedException($"\"{trigger}\" is no rating trigger of the configuration.");
        var answers = RatingAnswers.Read(context);
        if (RatingAnswers.HasAnswered(answers))
            throw new RequestRejectedException("The player has already answered the rating prompt.");
        if (answers.Keys.Contains(trigger, StringComparer.Ordinal))
            throw new RequestRejectedException($"The trigger \"{trigger}\" has already been answered.");
        answers[trigger] = rated;
        context.Store.WriteEntry(context.PlayerId, RatingAnswers.EntryKey, answers.ToString());
        if (rated != "YES" || !RatingAnswers.IsRewarded(version))
            return RouteReply.Success(new JSONObject());
        context.Store.SetBalance(context.PlayerId, RewardCurrency, PlayerStateReply.Balance(context, RewardCurrency) + RewardGems);
        return RouteReply.Success(new JSONObject { ["currencies"] = PlayerStateReply.Currencies(context, RewardCurrency) });
    }
}
