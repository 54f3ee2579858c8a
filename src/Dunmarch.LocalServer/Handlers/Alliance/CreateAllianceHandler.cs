/*
 * Checks the whole request and the gem balance before the first write, then charges the player,
 * creates the alliance and stores the player's membership as leader. The membership and the log
 * entry need the id that creating the alliance returns, so they come after it. The banner check is
 * shared with the handler that changes the settings.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Founds an alliance for 500 gems with the player as its leader and only member: the player must be in none, the
/// name well formed and free, the banner named and "status" "open" or "closed". Answers the new gem balance.
/// </summary>
public sealed class CreateAllianceHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceCreate;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        AllianceRules.RequireNoAlliance(context);
        var name = DirectionControls.Strip(context.RequireText("name"));
        if (!AllianceRules.IsValidName(name))
            throw new RequestRejectedException($"An alliance name has {AllianceRules.NameMinLength} to {AllianceRules.NameMaxLength} characters, no control characters and no blanks around it.");
        if (context.Store.AllianceNameTaken(name))
            throw new RequestRejectedException("That alliance name is taken.");
        var avatar = RequireAvatar(context);
        // A missing status counts as open; a text other than these two is refused.
        var isOpen = (context.OptionalText("status") ?? "open") switch
        {
            "open" => true,
            "closed" => false,
            _ => throw new RequestRejectedException("\"status\" must be \"open\" or \"closed\"."),
        };
        var gems = PlayerStateReply.Balance(context, AllianceRules.Gems);
        // A balance of exactly 500 is enough and leaves 0; 499 is refused.
        if (gems < AllianceRules.CreateCostGems)
            throw new RequestRejectedException($"Founding an alliance costs {AllianceRules.CreateCostGems} gems.");
        // SetBalance takes the new balance, not a difference, so it relies on the amount read
        // above.
        context.Store.SetBalance(context.PlayerId, AllianceRules.Gems, gems - AllianceRules.CreateCostGems);
        var now = AllianceRules.Now(context);
        var allianceId = context.Store.CreateAlliance(name, avatar, isOpen);
        context.Store.SaveMembership(new StoredAllianceMember(context.PlayerId, allianceId, StoredAllianceMember.LeaderRole, now, 0, 0));
        context.Store.AddAllianceLog(allianceId, AllianceLogKinds.Join, AllianceRules.PlayerName(context.Store, context.PlayerId), now);
        // The currencies are built after the charge, so that they show the lowered balance.
        return RouteReply.Success(new JSONObject { ["currencies"] = PlayerStateReply.Currencies(context, AllianceRules.Gems) });
    }

    internal static string RequireAvatar(RouteContext context)
    {
        var avatar = context.RequireText("avatar");
        // The message names the first and last banner by index, hence Count - 1, so it follows the
        // list when banners are added.
        return AllianceBannerNames.IsServed(avatar)
            ? avatar
            : throw new RequestRejectedException($"\"avatar\" must name one of the banners, \"{AllianceBannerNames.NameAt(0)}\" to \"{AllianceBannerNames.NameAt(AllianceBannerNames.Count - 1)}\".");
    }
}
