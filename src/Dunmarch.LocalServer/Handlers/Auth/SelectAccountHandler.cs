using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The player's answer after linking a social sign-in that another account already holds: "facebook" moves this
/// device onto the account that holds the identity (the client then logs in plainly and lands there); "mobile"
/// moves the identity onto the logged-in account. The identity comes from a token that verifies, as for a link;
/// the other account is the one the store links to that identity, never one the request names. The token must be a
/// fresh one, signed for this connection's device (<see cref="SignInLinks.Verify"/>). The account
/// that gives up the identity keeps everything else (its device, its e-mail) and no longer claims the link.
/// </summary>
public sealed class SelectAccountHandler : IRouteHandler
{
    public const string KeepLinkedAccount = "facebook";
    public const string LinkThisAccount = "mobile";

    /// <summary>The client's linked-accounts property and the mark it keeps in it for the social sign-in.</summary>
    public const string LinkedAccountsProperty = "LinkedAccounts";
    public const string SocialMark = "FB";

    public string Route => SessionRoutes.SelectAccount;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var choice = context.RequireText("account");
        if (choice is not (KeepLinkedAccount or LinkThisAccount))
            throw new RequestRejectedException($"\"account\" must be \"{KeepLinkedAccount}\" or \"{LinkThisAccount}\".");
        var token = context.OptionalText("facebookAccessToken") is { Length: > 0 } access ? access
            : context.OptionalText("facebookAuthToken") is { Length: > 0 } auth ? auth
            : throw new RequestRejectedException("\"facebookAccessToken\" is required.");
        var identity = SignInLinks.VerifyOnConnection(context, SignInLinks.Social, token, context.RequireText("facebookUserId"));
        var store = context.Store;
        var holder = SignInLinks.PlayerOf(store, SignInLinks.Social, identity)
            ?? throw new RequestRejectedException(ResponseCode.UserNotFound, "No account is linked to this facebook sign-in.");
        if (holder.Id == context.PlayerId)
            throw new RequestRejectedException("This facebook sign-in is already linked to this account.");
        return choice == KeepLinkedAccount ? MoveDevice(context, holder) : MoveIdentity(context, holder, identity);
    }

    private static RouteReply MoveDevice(RouteContext context, StoredPlayer holder)
    {
        var device = context.Connection.DeviceId ?? throw new RequestRejectedException("This connection has no device to move.");
        context.Store.BindDevice(device, holder.Id);
        return Reply(holder);
    }

    private static RouteReply MoveIdentity(RouteContext context, StoredPlayer holder, string identity)
    {
        var store = context.Store;
        var own = Links(store, context.PlayerId);
        if (!string.IsNullOrEmpty(own[SignInLinks.Social]?.Value))
            throw new RequestRejectedException("This account is already linked to another facebook identity.");
        var held = Links(store, holder.Id);
        held.Remove(SignInLinks.Social);
        store.WriteEntry(holder.Id, SignInLinks.EntryKey, held.ToJson(JSONTextStyle.Compact));
        if (store.ReadProperties(holder.Id).TryGetValue(LinkedAccountsProperty, out var marks) && marks.Contains(SocialMark, StringComparison.Ordinal))
            store.SetProperty(holder.Id, LinkedAccountsProperty, marks.Replace(SocialMark, "", StringComparison.Ordinal));
        own[SignInLinks.Social] = identity;
        store.WriteEntry(context.PlayerId, SignInLinks.EntryKey, own.ToJson(JSONTextStyle.Compact));
        return Reply(store.FindPlayer(context.PlayerId) ?? throw new InvalidOperationException($"Missing player {context.PlayerId}."));
    }

    private static JSONObject Links(StoreTransaction store, long playerId) =>
        store.ReadEntry(playerId, SignInLinks.EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONObject stored ? stored : new JSONObject();

    private static RouteReply Reply(StoredPlayer player) => RouteReply.Success(new JSONObject
    {
        [SignInLinks.Social] = new JSONObject { ["id"] = player.Id.ToString(CultureInfo.InvariantCulture), ["name"] = player.Name },
    });
}
