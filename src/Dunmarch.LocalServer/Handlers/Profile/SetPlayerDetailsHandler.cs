using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>
/// Renames the player; the name is trimmed, 3 to 20 characters of the name field's own table
/// (<see cref="UsernameCharacters"/>: letters and digits only, no blank, mark, filler, zero-width or direction character),
/// neither held by another player nor looking like a name another holds (<see cref="Text.NameSkeleton"/>),
/// and "UserName" and "DisplayName" must agree. A taken name is refused as "Validation error", which the client
/// shows as a name already taken; the check and the rename run in one store transaction, and the store runs one
/// writer at a time, so two players renaming to one name at once cannot both get it. The
/// first rename is free and marks the property "ChangedName"; every later one costs <see cref="ChangeCostGems"/>
/// gems, which a player without them cannot pay (nothing changes then). The reply carries the new gem balance.
/// </summary>
public sealed class SetPlayerDetailsHandler : IRouteHandler
{
    public const int MinLength = 3;
    public const int MaxLength = 20;
    public const int ChangeCostGems = 250;
    public const string ChangedNameProperty = "ChangedName";

    /// <summary>The refusal the client answers with its "name already taken" text.</summary>
    public const string TakenMessage = "Validation error";

    public string Route => ProfileRoutes.SetPlayerDetails;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var name = context.RequireText("UserName").Trim();
        if (name != context.RequireText("DisplayName").Trim())
            throw new RequestRejectedException("\"UserName\" and \"DisplayName\" must be the same name.");
        if (name.Length is < MinLength or > MaxLength)
            throw new RequestRejectedException(TakenMessage);
        if (!UsernameCharacters.AreAllAccepted(name))
            throw new RequestRejectedException("A name holds only letters and digits.");
        var store = context.Store;
        // The starting name is every new player's, so no one takes it, nor a name that looks like it, for their own.
        if (store.NameHeldByAnother(context.PlayerId, name)
            || Text.NameSkeleton.AreSame(name, Connector.NewPlayerFactory.StartingName(context.Services.Config)))
            throw new RequestRejectedException(TakenMessage);
        var changedBefore = store.ReadProperties(context.PlayerId).TryGetValue(ChangedNameProperty, out var changed) && changed == "true";
        if (changedBefore)
        {
            var gems = PlayerStateReply.Balance(context, "gems");
            if (gems < ChangeCostGems)
                throw new RequestRejectedException($"A new name costs {ChangeCostGems} gems; the player has {gems}.");
            store.SetBalance(context.PlayerId, "gems", gems - ChangeCostGems);
        }
        store.SetName(context.PlayerId, name);
        store.SetProperty(context.PlayerId, ChangedNameProperty, "true");
        return RouteReply.Success(new JSONObject { ["currencies"] = PlayerStateReply.Currencies(context, "gems") });
    }
}
