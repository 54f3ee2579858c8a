using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Auth;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Connector;

/// <summary>
/// The connector login. A device login finds the device's player or creates one on first login;
/// "startNewAccount" creates a fresh player for the device; an e-mail login signs into the linked player
/// (a wrong address or password answers 1003), its password checked before the transaction
/// (<see cref="EmailLogin"/>); a sign-in stand-in's login lands on the player its verified identity is linked to
/// (<see cref="SignInLinks"/>, 1003 otherwise). Every successful login points the device at the player it landed on, so the
/// client's later plain re-logins stay on that account. On a full disk a returning player's login writes nothing. After the server
/// went on from a copy of the store because its file could not be read, a player's first login since says so
/// (<see cref="StoreRestoredMember"/>), in that run or a later one, so each player learns it once.
/// </summary>
public sealed class EntryHandler : IPreparingRouteHandler, IRouteWithOptionalWrites
{
    /// <summary>In a player's first login after a start on a copy: which one, from when, and the name the unread file is kept under.</summary>
    public const string StoreRestoredMember = "storeRestored";

    public string Route => SessionRoutes.Login;

    public RouteAccess Access => RouteAccess.Connector;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation) =>
        context.OptionalText("loginType") == "email" ? await EmailLogin.CheckAsync(context, cancellation).ConfigureAwait(false) : null;

    public RouteReply Handle(RouteContext context)
    {
        var device = context.RequireText("deviceUniqueIdentifier");
        var (player, isNew, boundTo) = FindOrCreate(context, device);
        if (player.IsBannedAt(context.Services.Clock.GetUtcNow().UtcDateTime))
            return Banned(player);
        // PERF: a returning device is already bound to its player; only a change of account writes the binding.
        if (boundTo != player.Id)
            context.Store.BindDevice(device, player.Id);
        // The last-seen time is bookkeeping: on a full disk an existing player still logs in without it.
        if (!context.StorageFull)
            context.Store.TouchLogin(player.Id);
        context.LogIn(player.Id);
        context.Connection.DeviceId = device;
        var reply = new JSONObject
        {
            ["user"] = new JSONObject
            {
                ["id"] = player.Id.ToString(CultureInfo.InvariantCulture),
                ["kingdomId"] = player.KingdomId,
                ["name"] = player.Name,
                ["side"] = player.Side,
            },
            ["isNewPlayer"] = isNew,
            ["catalogVersion"] = context.Services.Config.ConfigId,
        };
        if (context.Store.FindUntoldRestore(player.Id) is { } restored)
        {
            reply[StoreRestoredMember] = StoreRestoreNotice.Of(restored);
            // Told once it was sent; on a full disk the player hears of it again at the next login.
            if (!context.StorageFull)
                context.Store.MarkRestoreTold(player.Id, restored.Id);
        }
        return RouteReply.Success(reply);
    }

    /// <summary>The player the login lands on, whether it is new, and the player the device was bound to before (null: unknown).</summary>
    private static (StoredPlayer Player, bool IsNew, long? BoundTo) FindOrCreate(RouteContext context, string device)
    {
        var store = context.Store;
        switch (context.OptionalText("loginType"))
        {
            case null or "": break;
            case "email": return (EmailLogin.PlayerOf(context, context.Prepared as EmailLogin.Check), false, null);
            case SignInLinks.Games or SignInLinks.Social: return (SignInLinks.LoginPlayer(context, context.OptionalText("loginType")!), false, null);
            case var other: throw new RequestRejectedException($"Unknown loginType \"{other}\".");
        }
        var boundTo = store.FindPlayerOfDevice(device);
        if (context.OptionalText("startNewAccount") != "true" && boundTo is { } id && store.FindPlayer(id) is { } known)
            return (known, false, boundTo);
        return (NewPlayerFactory.Create(store, context.Services), true, boundTo);
    }

    /// <summary>The ban the client shows: its end in the client's fixed format and the message, under "msg".</summary>
    private static RouteReply Banned(StoredPlayer player) => RouteReply.Raw(ResponseCode.UserBanned, new JSONObject
    {
        ["msg"] = new JSONObject
        {
            ["bannedUntil"] = player.BannedUntil!.Value.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["message"] = player.BanMessage ?? "",
        },
    });
}
